using Spearfall.Platform.Storage;

namespace Spearfall.Game.Levels.Data;

/// <summary>The folder of level files: every <c>*.json</c> in it is one level, played in file-name order.</summary>
internal static class LevelFolder
{
    /// <summary>Where the game looks for its levels: the "levels" folder next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Decodes every level of <paramref name="folder"/>, in ordinal file-name order.</summary>
    /// <exception cref="LevelFileException">The folder is missing or holds no level, or a file is bad (the first one found).</exception>
    public static IReadOnlyList<LevelData> Load(string folder) => Files(folder).Select(Read).ToArray();

    /// <summary>The level files of <paramref name="folder"/>, full paths, in ordinal file-name order.</summary>
    /// <exception cref="LevelFileException">The folder is missing or holds no level file.</exception>
    public static IReadOnlyList<string> Files(string folder)
    {
        if (!Directory.Exists(folder))
            throw new LevelFileException(folder, "the levels folder does not exist");
        var files = Directory.GetFiles(folder, "*.json");
        if (files.Length == 0)
            throw new LevelFileException(folder, "the levels folder holds no level (*.json) file");
        // Ordinal, so "01-" comes before "02-" on every machine, whatever its language.
        Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return files;
    }

    /// <summary>Reads and decodes one level file.</summary>
    /// <exception cref="LevelFileException">The file is too large or cannot be read, or is not a playable level.</exception>
    public static LevelData Read(string path)
    {
        var fileName = Path.GetFileName(path);
        string text;
        try
        {
            // Checked before reading, so that no file, however large, keeps the game waiting; a FIFO or a
            // device is refused before it is opened.
            using var stream = SafeFile.OpenRead(path);
            var length = stream.Length;
            if (length > LevelDecoder.MaxFileLength)
                throw new LevelFileException(fileName, $"is {length} bytes; a level file may hold at most {LevelDecoder.MaxFileLength}");
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (NotRegularFileException e)
        {
            throw new LevelFileException(fileName, "is not a regular file (a FIFO, a device or a socket), so it is not read", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(fileName, $"cannot be read: {e.Message}", e);
        }
        return LevelDecoder.Decode(text, fileName);
    }
}
