namespace Spearfall.Platform.Services;

public sealed partial class ServicesSdk
{
    // Main loop only.
    readonly Queue<byte[]> pending = new();
    FileStream? file;
    bool writeFailing;

    /// <summary>
    /// Records one progression event, stamped now. Before initialisation completed it waits in a
    /// queue. A failed write is logged once and the game goes on; later events are tried again.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string label, int score)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(label);
        var line = ProgressionEventLine.Format(utcNow(), status, label, score);
        if (workerAdopted) Write(line);
        else pending.Enqueue(line);
    }

    void Write(byte[] line)
    {
        try
        {
            if (file == null)
            {
                file = EventLogFile.Open(EventLogPath, out var endedMidLine);
                // While writes fail (a full disk), each try may leave a line cut short: that was said once already.
                if (endedMidLine && !writeFailing) ReportEndedMidLine();
            }
            file.Write(line);
            file.Flush();
            if (writeFailing) log.Info($"Progression events are written to {EventLogPath} again.");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A line cut short by the failure is mended when the file is opened again.
            CloseFile();
            if (!writeFailing) log.Warning($"A progression event could not be written to {EventLogPath} ({e.Message}); the game goes on and later events are tried again.");
            writeFailing = true;
        }
    }

    void ReportEndedMidLine() =>
        log.Info($"{EventLogPath} ended mid-line, left so by a crash or a full disk; a broken last line was cut off and a whole one ended, so every line is one event.");

    void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost.
        }
        file = null;
    }
}
