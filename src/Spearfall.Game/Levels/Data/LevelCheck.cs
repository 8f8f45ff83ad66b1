using System.Numerics;
using Spearfall.Game.Ride;

namespace Spearfall.Game.Levels.Data;

/// <summary>Checks a folder of level files without starting the game: one line per file, then an exit code.</summary>
internal static class LevelCheck
{
    /// <summary>
    /// Writes "<c>file: ok, N segments, M enemies</c>" or the file's error for every level file, and after an ok
    /// line a warning for every enemy that starts outside the portrait view at its stop.
    /// </summary>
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
                foreach (var stop in StopFraming.Of(level))
                {
                    foreach (var spawn in stop.Spawns)
                    {
                        if (!spawn.InView) output.WriteLine(OffView(level, spawn));
                    }
                }
            }
            catch (LevelFileException e)
            {
                output.WriteLine(e.Message);
                failed = true;
            }
        }
        return failed ? 1 : 0;
    }

    /// <summary>A warning, not an error: the level plays, but the player cannot see this enemy from where the wave is fought.</summary>
    static string OffView(LevelData level, SpawnView spawn) =>
        $"{level.FileName}: warning: segments[{spawn.Segment}].spawns[{spawn.Spawn}]: the enemy starts outside the portrait view at its stop " +
        $"(feet {Where(spawn.Feet)}, head {Where(spawn.Head)}, of {GameplayLens.PortraitWidth}x{GameplayLens.PortraitHeight} from the top left)";

    static string Where(Vector3 screen) =>
        screen.Z > 0 ? FormattableString.Invariant($"at {screen.X:0}, {GameplayLens.PortraitHeight - screen.Y:0}") : "behind the camera";

    static string Count(int n, string one, string? many = null) => $"{n} {(n == 1 ? one : many ?? one + "s")}";
}
