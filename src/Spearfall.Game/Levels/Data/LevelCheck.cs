namespace Spearfall.Game.Levels.Data;

/// <summary>Checks a folder of level files without starting the game: one line per file, then an exit code.</summary>
internal static class LevelCheck
{
    /// <summary>Writes "<c>file: ok, N segments, M enemies</c>" or the file's error for every level file.</summary>
    /// <returns>0 when every file is a playable level; 1 when one is not, or the folder is missing or empty.</returns>
    public static int Run(string folder, TextWriter output)
    {
        IReadOnlyList<string> files;
        try
        {
            files = LevelFolder.Files(folder);
        }
        catch (LevelFileException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }

        var failed = false;
        foreach (var file in files)
        {
            try
            {
                var level = LevelFolder.Read(file);
                output.WriteLine($"{level.FileName}: ok, {Count(level.Segments.Count, "segment")}, {Count(level.EnemyCount, "enemy", "enemies")}");
            }
            catch (LevelFileException e)
            {
                output.WriteLine(e.Message);
                failed = true;
            }
        }
        return failed ? 1 : 0;
    }

    static string Count(int n, string one, string? many = null) => $"{n} {(n == 1 ? one : many ?? one + "s")}";
}
