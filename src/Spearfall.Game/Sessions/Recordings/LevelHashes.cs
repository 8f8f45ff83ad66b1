using System.Security.Cryptography;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>The play list's files with a hash of each, so a replay can tell that a level changed since it was recorded.</summary>
internal static class LevelHashes
{
    public static IReadOnlyList<RecordedLevelFile> Of(string folder) =>
        LevelFolder.Files(folder).Select(f => new RecordedLevelFile(Path.GetFileName(f), Hash(f))).ToArray();

    /// <summary>What differs between the recorded play list and the folder's, in one sentence; null when they are the same.</summary>
    public static string? Difference(IReadOnlyList<RecordedLevelFile> recorded, string folder)
    {
        var now = Of(folder);
        foreach (var level in recorded)
        {
            var current = now.FirstOrDefault(l => l.File == level.File);
            if (current.File == null) return $"the level file {level.File} is gone since the recording was made";
            if (current.Sha256 != level.Sha256) return $"the level file {level.File} changed since the recording was made";
        }
        foreach (var level in now)
            if (!recorded.Any(l => l.File == level.File)) return $"the level file {level.File} was added since the recording was made";
        return null;
    }

    static string Hash(string path) => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)));
}
