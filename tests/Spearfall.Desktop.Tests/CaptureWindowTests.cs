/*
 * Runs the program in a window for ten frames with a capture of every third, then checks the names
 * of the saved pictures and the size of the last one. It is skipped where no display is available.
 */
using Rl = Raylib_cs.Raylib;

namespace Spearfall.Desktop.Tests;

/// <summary>--capture in the real window: every N-th drawn frame is a PNG named for its frame number.</summary>
public sealed class CaptureWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void EveryThirdFrame_IsSavedAsAPictureOfTheWindow_NamedForItsFrame()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var frames = Path.Combine(folder, "frames");

        var (exit, output) = DesktopProgram.Run(TimeSpan.FromSeconds(60),
            "--frames", "10", "--capture", frames, "--capture-every", "3", "--data-dir", Path.Combine(folder, "data"), "--scene", "first");

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        // Frame 10 is no multiple of 3, so three files remain. They are sorted because GetFiles
        // promises no order.
        Assert.Equal(["frame-000003.png", "frame-000006.png", "frame-000009.png"], Directory.GetFiles(frames).Select(Path.GetFileName).Order());
        var image = Rl.LoadImage(Path.Combine(frames, "frame-000009.png"));
        // The image is native memory that the garbage collector does not free, so it is released
        // even when the assertion fails.
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
