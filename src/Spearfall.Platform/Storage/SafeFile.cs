namespace Spearfall.Platform.Storage;

/// <summary>
/// Reading and writing the data folder's files without being led astray by what was put in their place:
/// a FIFO or a device is refused rather than opened (it would block, or read without end), and a file is
/// never written through a symbolic link (a link planted there would have the game truncate a file
/// outside the folder). A link in a file's place is removed, so the game writes a file of its own there
/// and the link's target stays as it was. The folder itself may be a link: only its entries are checked.
/// </summary>
public static class SafeFile
{
    /// <summary>What is at <paramref name="path"/>, not following a link there.</summary>
    public static FileKind KindOf(string path) => KindOf(path, followLink: false);

    /// <summary>The whole content of a regular file, following a link to one.</summary>
    /// <exception cref="NotRegularFileException">It is a FIFO, a device, a socket or a folder.</exception>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="IOException">It is longer than <paramref name="maxLength"/>, or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAll(string path, long maxLength)
    {
        using var stream = OpenRead(path);
        var length = stream.Length;
        if (length > maxLength) throw new IOException($"{path} is {length} bytes long; such a file holds at most {maxLength}");
        var bytes = new byte[length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>Opens a regular file for reading, following a link to one.</summary>
    /// <exception cref="NotRegularFileException">It is a FIFO, a device, a socket or a folder.</exception>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static FileStream OpenRead(string path)
    {
        switch (KindOf(path, followLink: true))
        {
            case FileKind.Special:
                throw new NotRegularFileException(path, "a FIFO, a device or a socket");
            case FileKind.Directory:
                throw new NotRegularFileException(path, "a folder");
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    /// <summary>
    /// Makes <paramref name="path"/> fit to be written: a link there is removed, so that the write makes
    /// a file of its own; true when one was. A FIFO, a device or a socket there is refused and left as it is.
    /// </summary>
    /// <exception cref="NotRegularFileException">A FIFO, a device or a socket is there.</exception>
    /// <exception cref="IOException">A link there cannot be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">A link there may not be removed.</exception>
    public static bool PrepareToWrite(string path)
    {
        switch (KindOf(path))
        {
            case FileKind.Link:
                File.Delete(path);
                return true;
            case FileKind.Special:
                throw new NotRegularFileException(path, "a FIFO, a device or a socket");
            default:
                return false;
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> as a new, empty file for writing, replacing a regular file or a
    /// link there. The old entry is removed first and the new one created exclusively, so nothing is
    /// ever written through a link, nor into another name of a file that has several.
    /// </summary>
    /// <exception cref="NotRegularFileException">A FIFO, a device or a socket is there.</exception>
    /// <exception cref="IOException">The file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be made.</exception>
    public static FileStream CreateNew(string path, FileShare share, int bufferSize = 4096)
    {
        if (KindOf(path) == FileKind.Special) throw new NotRegularFileException(path, "a FIFO, a device or a socket");
        if (KindOf(path) is FileKind.Regular or FileKind.Link) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, share, bufferSize);
    }

    static FileKind KindOf(string path, bool followLink)
    {
        if (!OperatingSystem.IsWindows() && UnixFileStatus.KindOf(path, followLink) is { } kind) return kind;
        // Windows has no FIFOs or devices among a folder's files; there only links and folders need telling apart.
        var info = new FileInfo(path);
        if (!followLink && info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Absent;
    }
}
