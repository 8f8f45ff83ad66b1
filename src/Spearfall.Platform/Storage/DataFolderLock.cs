namespace Spearfall.Platform.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on <c>spearfall.lock</c> in it, held from the
/// engine's start to its end. The lock is the operating system's (flock on Unix, a share lock on
/// Windows), so it dies with its process: a game that was killed never blocks the next start. The file
/// stays; removing it on exit would let a third game lock a new file while a second still waits on the old.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "spearfall.lock";

    // What opening a file another process locks says: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    const int WouldBlockLinux = 11;
    const int WouldBlockMac = 35;
    const int SharingViolation = unchecked((int)0x80070020);

    FileStream? file;

    DataFolderLock(FileStream? file, string? problem)
    {
        this.file = file;
        Problem = problem;
    }

    /// <summary>Why the folder is not locked (it cannot be written, say); null while the lock is held.</summary>
    public string? Problem { get; }

    /// <summary>Locks <paramref name="folder"/>, which exists. A folder where no lock file can be made is not locked, and <see cref="Problem"/> says why.</summary>
    /// <exception cref="DataFolderInUseException">Another engine, in this process or another, holds the folder.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // The lock file is only ever opened, never written: a link or a FIFO in its place is simply removed.
            if (SafeFile.KindOf(path) is FileKind.Link or FileKind.Special) File.Delete(path);
            return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder may still hold the lock file from an earlier run: a read-only open locks as well.
            try
            {
                if (File.Exists(path)) return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read), null);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                throw new DataFolderInUseException(folder);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Said below with the first reason.
            }
            return new DataFolderLock(null, $"{path} cannot be made ({e.Message})");
        }
    }

    static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 1);

    static bool IsHeldElsewhere(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException
        && (e.HResult == SharingViolation || (OperatingSystem.IsLinux() && e.HResult == WouldBlockLinux) || (OperatingSystem.IsMacOS() && e.HResult == WouldBlockMac));

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
