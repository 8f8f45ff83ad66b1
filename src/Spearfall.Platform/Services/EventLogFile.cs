namespace Spearfall.Platform.Services;

/// <summary>Opens the append-only event log, first mending a last line that a crash left unfinished.</summary>
internal static class EventLogFile
{
    /// <param name="endedMidLine">True when the file did not end in a newline and one was added.</param>
    public static FileStream Open(string path, out bool endedMidLine)
    {
        endedMidLine = false;
        using (var probe = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read))
        {
            if (probe.Length > 0)
            {
                probe.Seek(-1, SeekOrigin.End);
                if (probe.ReadByte() != '\n')
                {
                    probe.Seek(0, SeekOrigin.End);
                    probe.WriteByte((byte)'\n');
                    endedMidLine = true;
                }
            }
        }
        // Unbuffered: each line reaches the file in the single write that carries it.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
