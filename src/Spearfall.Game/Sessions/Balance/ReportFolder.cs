using Spearfall.Platform.Storage;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>Where a report goes: <c>--out</c>, or the data folder; checked before anything is played.</summary>
internal static class ReportFolder
{
    /// <summary>The folder, made if need be and found writable; null when it is not, said on <paramref name="errors"/> in one line.</summary>
    public static string? Open(string? outFolder, string? dataDir, TextWriter errors)
    {
        string folder;
        try
        {
            folder = outFolder != null ? DataFolder.Resolve(outFolder) : DataFolder.Resolve(dataDir);
        }
        catch (DataFolderException e)
        {
            errors.WriteLine((outFolder != null ? "--out: " : "") + e.Message);
            return null;
        }
        // Every run would be played for nothing if the report cannot be written at the end.
        if (WhyNotWritable(folder) is { } why)
        {
            errors.WriteLine($"{(outFolder != null ? "--out" : "The data folder")} {folder}: the report cannot be written there ({why}).");
            return null;
        }
        return folder;
    }

    /// <summary>Why no file can be written into <paramref name="folder"/>; null when one can (the probe is removed).</summary>
    static string? WhyNotWritable(string folder)
    {
        var probe = Path.Combine(folder, $".report.{Guid.NewGuid():N}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
