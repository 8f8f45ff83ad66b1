using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>The error log: to the console and to a file in the data folder. Writing never throws.</summary>
public sealed class Log : IDisposable
{
    const int RecentCapacity = 256;

    readonly bool toConsole;
    readonly Queue<LogEntry> recent = new();
    StreamWriter? file;

    /// <param name="filePath">The log file, replaced at each start; null keeps the log off the disk.</param>
    public Log(string? filePath, bool toConsole = true)
    {
        this.toConsole = toConsole;
        FilePath = filePath;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // Made anew, never opened through a link planted in its place; a FIFO there is refused, not waited on.
            file = new StreamWriter(SafeFile.CreateNew(filePath, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Write(LogLevel.Warning, $"The log file {filePath} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public string? FilePath { get; }

    /// <summary>The latest entries, oldest first, for tests and an on-screen console.</summary>
    public IReadOnlyCollection<LogEntry> Recent => recent;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Error(string message, Exception e) => Write(LogLevel.Error, $"{message}: {e}");

    /// <summary>
    /// An info line for the log file only (and the recent entries): a measurement worth keeping that a
    /// player at the console never asked to see.
    /// </summary>
    public void Note(string message) => Write(LogLevel.Info, message, console: false);

    public void Write(LogLevel level, string message) => Write(level, message, console: true);

    void Write(LogLevel level, string message, bool console)
    {
        var entry = new LogEntry(level, message);
        if (recent.Count == RecentCapacity) recent.Dequeue();
        recent.Enqueue(entry);
        var line = entry.ToString();
        if (toConsole && console)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        try
        {
            file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk, say: the log goes on to the console and says so once.
            CloseQuietly(file);
            file = null;
            Write(LogLevel.Warning, $"The log file {FilePath} could not be written ({e.Message}); logging to the console only.");
        }
    }

    static void CloseQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // What it still held could not be written either.
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Message}";
}
