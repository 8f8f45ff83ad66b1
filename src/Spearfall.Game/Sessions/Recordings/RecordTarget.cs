using System.Collections.Immutable;
using Spearfall.Game.Settings;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>Where --record may write: never over a file the game keeps in its data folder, which the recording would overwrite.</summary>
internal static class RecordTarget
{
    /// <summary>The files the game owns in a data folder: the save, the settings, the event log, the log and the lock.</summary>
    static readonly ImmutableArray<string> GameFiles = ["preferences.json", SettingsFile.FileName, ServicesSdk.EventLogName, "spearfall.log", "spearfall.lock"];

    /// <summary>The name of the game's file that <paramref name="recordPath"/> is, directly or through a link; null when it is none of them.</summary>
    public static string? GameFileAt(string recordPath, string dataFolder)
    {
        var target = Resolved(Path.GetFullPath(recordPath));
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        foreach (var name in GameFiles)
        {
            if (string.Equals(target, Resolved(Path.GetFullPath(Path.Combine(dataFolder, name))), comparison)) return name;
        }
        return null;
    }

    /// <summary>The file a path ends at once its links are followed (the data folder itself may be a link).</summary>
    static string Resolved(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            var realFolder = folder != null && new DirectoryInfo(folder).ResolveLinkTarget(returnFinalTarget: true) is { } linked ? linked.FullName : folder;
            var inFolder = realFolder == null ? path : Path.Combine(realFolder, Path.GetFileName(path));
            return new FileInfo(inFolder).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? inFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed: the path as given.
            return path;
        }
    }
}
