using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Sessions;

/// <summary>The level files as the program sees them: checked without starting the game.</summary>
public static class LevelFiles
{
    /// <summary>Writes one line per level file of <paramref name="folder"/> (null: the shipped levels), ok or its error.</summary>
    /// <returns>0 when every file is a playable level; 1 when one is not, or the folder is missing or empty.</returns>
    public static int Check(string? folder, TextWriter output) => LevelCheck.Run(folder ?? LevelFolder.DefaultPath, output);

    /// <summary>How many level files the program ships; 0 when their folder is missing or empty (starting a game then says why).</summary>
    public static int ShippedCount()
    {
        try
        {
            return LevelFolder.Files(LevelFolder.DefaultPath).Count;
        }
        catch (LevelFileException)
        {
            return 0;
        }
    }
}
