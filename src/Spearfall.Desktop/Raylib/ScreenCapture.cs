using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

internal static class ScreenCapture
{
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
