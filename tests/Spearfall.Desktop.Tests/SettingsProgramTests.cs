/*
 * Runs the built program on a data folder whose settings file is either missing or written by the
 * test, then checks the file and the window that result. The window's size is read from a
 * screenshot the program takes, so those cases need a display and are skipped without one. The
 * constructor creates the data folder first, because a test may write settings before the program
 * has started.
 */
using System.Text.Json;
using Rl = Raylib_cs.Raylib;

namespace Spearfall.Desktop.Tests;

/// <summary>The settings file as the program reads it at start: the window it opens, and what --size leaves alone.</summary>
public sealed class SettingsProgramTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public SettingsProgramTests() => Directory.CreateDirectory(Data);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Data => Path.Combine(folder, "data");
    string SettingsPath => Path.Combine(Data, "settings.json");

    /// <summary>
    /// Reads the file anew on each use, so after a run it shows what the program left on disk.
    /// </summary>
    string StoredWindowSize => JsonDocument.Parse(File.ReadAllText(SettingsPath)).RootElement.GetProperty("windowSize").GetString()!;

    [Fact]
    public void AHeadlessFirstStart_WritesTheDefaultSettings_AndSizeIsNotStored()
    {
        var (exit, output) = DesktopProgram.RunWithoutWindow("--headless", "--frames", "5", "--size", "720x1280", "--data-dir", Data);

        Assert.True(exit == 0, output);
        using var settings = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        Assert.Equal("540x960", settings.RootElement.GetProperty("windowSize").GetString());
        Assert.Equal("vsync", settings.RootElement.GetProperty("frameCap").GetString());
    }

    [SkippableTheory]
    [InlineData("""{"windowSize":"1280x720"}""", new string[0], 1280, 720)]
    [InlineData("""{"windowSize":"1280x720"}""", new[] { "--size", "600x800" }, 600, 800)]
    // Fullscreen fills the test display, which is 1280x1024.
    [InlineData("""{"fullscreen":true,"frameCap":"off"}""", new string[0], 1280, 1024)]
    public void TheWindow_OpensAsTheSettingsSay_UnlessSizeWinsForTheRun(string settings, string[] extra, int width, int height)
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        File.WriteAllText(SettingsPath, settings);
        var shot = Path.Combine(folder, "shot.png");

        var (exit, output) = DesktopProgram.Run(TimeSpan.FromSeconds(60), [.. extra, "--frames", "60", "--screenshot", shot, "--data-dir", Data]);

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        // The image lives in native memory, so it is unloaded in the finally block even when the
        // size check fails.
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        // The 600x800 case must still hold 1280x720, as --size lasts for one run. The fullscreen
        // case names no window size, so the default 540x960 is expected in the file.
        Assert.Equal(settings.Contains("1280x720") ? "1280x720" : "540x960", StoredWindowSize);
    }
}
