using System.Text;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>
/// The lines of a recording read one at a time from a stream (a file or a pipe), none longer than a limit:
/// a hostile file cannot make the reader hold more than one line's worth of text.
/// </summary>
internal sealed class RecordingLines(TextReader reader, int maxLength)
{
    readonly StringBuilder line = new();

    /// <summary>The number of the line <see cref="Next"/> returned last, from 1.</summary>
    public long Number { get; private set; }

    /// <summary>The next line without its end, or null at the end of the stream.</summary>
    /// <exception cref="InvalidDataException">The line runs past the limit.</exception>
    public string? Next()
    {
        line.Clear();
        int c;
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n') break;
            if (line.Length == maxLength) throw new InvalidDataException($"is longer than {maxLength} characters");
            line.Append((char)c);
        }
        if (c < 0 && line.Length == 0) return null;
        Number++;
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }
}
