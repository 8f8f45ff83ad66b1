using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

internal static class ScreenCapture
{
    /// <summary>Why <paramref name="path"/> cannot take the screenshot, in one line; null when it can (its folder is made).</summary>
    public static string? WhyNotWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"--screenshot {path}: is a folder, not a file.";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Opened for writing without changing it; one made only to ask is removed again.
            var existed = File.Exists(full);
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot {path}: cannot be written ({e.Message}).";
        }
    }

    /// <summary>Saves what has been drawn so far this frame; call before the frame ends, as buffers are undefined after a swap.</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Batched 2D drawing is not in the framebuffer until flushed.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ExportImage(image, full);
        UnloadImage(image);
    }
}
