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

    /// <summary>Events kept while the log cannot be written (a full disk), oldest first, up to this many; later ones are counted as lost.</summary>
    internal const int MaxUnwritten = 256;

    // After failed writes, the pump waits this many frames before trying the kept events again, doubling up to MaxRetryGap.
    const int MaxRetryGap = 1023;
    readonly Queue<byte[]> unwritten = new();
    int lost;
    int retryGap;
    int framesUntilRetry;

    void Write(byte[] line)
    {
        if (unwritten.Count > 0 && !WriteUnwritten())
        {
            Keep(line);
            return;
        }
        if (!TryWrite(line)) Keep(line);
    }

    void Keep(byte[] line)
    {
        if (unwritten.Count < MaxUnwritten) unwritten.Enqueue(line);
        else lost++;
    }

    /// <summary>Called by the pump each frame: kept events are tried again now and then. No allocation when nothing is kept.</summary>
    void RetryUnwritten()
    {
        if (unwritten.Count == 0 || !workerAdopted) return;
        if (framesUntilRetry > 0)
        {
            framesUntilRetry--;
            return;
        }
        WriteUnwritten();
    }

    /// <summary>Writes the kept events in order; false when writing still fails.</summary>
    bool WriteUnwritten()
    {
        while (unwritten.TryPeek(out var line))
        {
            if (!TryWrite(line))
            {
                framesUntilRetry = retryGap;
                retryGap = Math.Min(retryGap * 2 + 1, MaxRetryGap);
                return false;
            }
            unwritten.Dequeue();
        }
        retryGap = 0;
        framesUntilRetry = 0;
        if (lost > 0)
        {
            log.Warning($"{lost} progression events were lost while {EventLogPath} could not be written: more than the {MaxUnwritten} kept meanwhile.");
            lost = 0;
        }
        return true;
    }

    bool TryWrite(byte[] line)
    {
        try
        {
            if (file == null)
            {
                file = EventLogFile.Open(EventLogPath, out var endedMidLine, out var replacedLink);
                // While writes fail (a full disk), each try may leave a line cut short: that was said once already.
                if (endedMidLine && !writeFailing) ReportEndedMidLine();
                if (replacedLink) ReportReplacedLink();
            }
            file.Write(line);
            file.Flush();
            if (writeFailing) log.Info($"Progression events are written to {EventLogPath} again.");
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A line cut short by the failure is mended when the file is opened again. NotSupported: a file
            // that cannot seek, such as a pipe, which a link could have led to.
            CloseFile();
            if (!writeFailing) log.Warning($"A progression event could not be written to {EventLogPath} ({e.Message}); the game goes on, keeps the events and tries them again.");
            writeFailing = true;
            return false;
        }
    }

    void ReportReplacedLink() =>
        log.Warning($"{EventLogPath} was a link; it was removed and the event log begins anew as a file of its own, so nothing outside the data folder is written.");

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
