using System.Globalization;

namespace Spearfall.Desktop.Raylib;

/// <summary>Every N-th drawn frame saved as a PNG in a folder, named for its frame number (frame-000120.png), to look at a moment frame by frame.</summary>
internal sealed class FrameCapture(string folder, int every)
{
    readonly string folder = Path.GetFullPath(folder);

    public bool Wants(long frame) => frame % every == 0;

    /// <summary>Made only for a frame that is saved.</summary>
    public string PathOf(long frame) => Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"frame-{frame:D6}.png"));

    /// <summary>Why <paramref name="folder"/> cannot take the frames, in one line; null when it can (it is made if missing).</summary>
    public static string? WhyNotWritable(string folder)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            if (File.Exists(full)) return $"--capture {folder}: is a file, not a folder.";
            Directory.CreateDirectory(full);
            // A file made and removed again proves the folder takes the frames.
            var probe = Path.Combine(full, $".capture-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--capture {folder}: cannot be written ({e.Message}).";
        }
    }
}
