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
    /// untouched and the temporary file is removed.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
