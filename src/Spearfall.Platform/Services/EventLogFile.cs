using System.Text.Json;
using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Services;

/// <summary>Opens the append-only event log, first mending a last line that a crash or a full disk left unfinished.</summary>
internal static class EventLogFile
{
    /// <summary>Longer than any event: a last line past this is no event, whatever it holds.</summary>
    const int MaxLineLength = 4096;

    /// <param name="endedMidLine">
    /// True when the file did not end in a newline. A last line that is a whole event (only its newline
    /// was lost) gets one; any other is cut off, so that every line of the log reads as JSON.
    /// </param>
    /// <param name="replacedLink">True when a link stood in the log's place: it was removed, and the log begins anew as a file of its own.</param>
    /// <exception cref="Storage.NotRegularFileException">A FIFO, a device or a socket is in the log's place.</exception>
    public static FileStream Open(string path, out bool endedMidLine, out bool replacedLink)
    {
        endedMidLine = false;
        // Never through a link: mending the last line would truncate whatever file it points to.
        replacedLink = SafeFile.PrepareToWrite(path);
        using (var probe = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read))
        {
            if (probe.Length > 0)
            {
                probe.Seek(-1, SeekOrigin.End);
                if (probe.ReadByte() != '\n')
                {
                    endedMidLine = true;
                    var lineStart = AfterLastNewline(probe);
                    if (IsWholeEvent(probe, lineStart))
                    {
                        probe.Seek(0, SeekOrigin.End);
                        probe.WriteByte((byte)'\n');
                    }
                    else
                    {
                        probe.SetLength(lineStart);
                    }
                }
            }
        }
        // Unbuffered: each line reaches the file in the single write that carries it.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>Where the last line begins: just after the last newline, or at 0.</summary>
    static long AfterLastNewline(FileStream file)
    {
        var block = new byte[MaxLineLength];
        var end = file.Length;
        while (end > 0)
        {
            var start = Math.Max(0, end - block.Length);
            var count = (int)(end - start);
            file.Seek(start, SeekOrigin.Begin);
            file.ReadExactly(block, 0, count);
            var newline = Array.LastIndexOf(block, (byte)'\n', count - 1);
            if (newline >= 0) return start + newline + 1;
            end = start;
        }
        return 0;
    }

    static bool IsWholeEvent(FileStream file, long lineStart)
    {
        var length = file.Length - lineStart;
        if (length > MaxLineLength) return false;
        var line = new byte[length];
        file.Seek(lineStart, SeekOrigin.Begin);
        file.ReadExactly(line);
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
