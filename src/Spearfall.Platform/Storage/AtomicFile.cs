namespace Spearfall.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave half a file behind, and the keeping aside of a file that could
/// not be read, so that nothing writes over what may still hold the player's data.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/>, flushes it to the disk and renames it over
    /// the old file, so the file is always either the old or the new whole. On failure the old file is
    /// untouched and the temporary file is removed. The temporary file has a name of its own, created
    /// exclusively, so it is never a link planted in advance nor another writer's file; the rename
    /// replaces a link at <paramref name="path"/> rather than writing through it.
    /// </summary>
    /// <exception cref="NotRegularFileException">A FIFO, a device or a socket is at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        if (SafeFile.KindOf(path) == FileKind.Special) throw new NotRegularFileException(path, "a FIFO, a device or a socket");
        // CreateNew fails on anything already there, a link included, rather than opening it.
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves the file to <c>name.unreadable-N.ext</c> beside it, with the first N not taken, so a file
    /// kept aside earlier is never replaced. Returns the new path.
    /// </summary>
    /// <exception cref="IOException">The file cannot be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be moved.</exception>
    public static string KeepAside(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        for (var n = 1; ; n++)
        {
            var aside = Path.Combine(dir, $"{name}.unreadable-{n}{extension}");
            if (File.Exists(aside)) continue;
            File.Move(path, aside);
            return aside;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes in <paramref name="folder"/> left behind when their
    /// process was killed. Only for the folder's one writer, which holds its lock: any other's temporary
    /// file may be a write under way.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        string[] names;
        try
        {
            names = Directory.GetFiles(folder, "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var name in names)
        {
            if (IsTemporaryName(Path.GetFileName(name)) && SafeFile.KindOf(name) is FileKind.Regular or FileKind.Link) DeleteQuietly(name);
        }
    }

    /// <summary>A name as <see cref="Write"/> gives its temporary files: the file's name, 32 hexadecimal digits, ".tmp".</summary>
    static bool IsTemporaryName(string name)
    {
        const int Tail = 1 + 32 + 4;
        if (name.Length <= Tail || !name.EndsWith(".tmp", StringComparison.Ordinal) || name[^Tail] != '.') return false;
        return !name.AsSpan(name.Length - Tail + 1, 32).ContainsAnyExcept("0123456789abcdef");
    }

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next successful write to replace.
        }
    }
}
