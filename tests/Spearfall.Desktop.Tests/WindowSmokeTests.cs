/*
 * Checks the built program from outside, through its exit code, its output and a screenshot. The
 * first test needs a display: it draws a scene, saves a picture and samples the pixels to show
 * that something was drawn and that +x points right. The second covers the command line through
 * RunWithoutWindow, so it has no display check and is never skipped.
 */
using Rl = Raylib_cs.Raylib;

namespace Spearfall.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void FirstScene_DrawsAPicture_WithThePlusXObjectOnTheRight_AndExitsCleanly()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var shot = Path.Combine(folder, "first.png");

        var (exitCode, output) = DesktopProgram.Run(TimeSpan.FromSeconds(60),
            "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--scene", "first");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        // The image lives in native memory that the garbage collector does not free, hence the
        // finally block, which also runs when an assertion throws.
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var colours = new HashSet<int>();
            long redX = 0, redCount = 0;
            // Every fourth pixel both ways gives 135 by 240, or 32,400 samples. One sample stands
            // for a 4 by 4 block, so the 100 red samples asked for below mean roughly 1,600 red
            // pixels.
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
            {
                var c = Rl.GetImageColor(image, x, y);
                colours.Add(c.R << 16 | c.G << 8 | c.B);
                // The cube placed at +x is the only strongly red thing in the scene.
                if (c.R > 150 && c.G < 80 && c.B < 80)
                {
                    redX += x;
                    redCount++;
                }
            }
            }

            Assert.True(colours.Count > 50, $"the picture looks blank: {colours.Count} colours");
            Assert.True(redCount > 100, $"the red cube was not found ({redCount} pixels)");
            // The mean x of the red samples must exceed 270: a sum of 60,000 over 150 samples
            // gives 400 and passes. The count assertion above has to stay first, as it rules out
            // dividing by zero.
            Assert.True(redX / redCount > image.Width / 2, $"the +x cube is drawn left of centre (x = {redX / redCount})");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Fact]
    public void BadOption_IsRefusedWithUsage_AndHelpExitsZero()
    {
        var (badExit, badOutput) = DesktopProgram.RunWithoutWindow("--frames", "zero");
        Assert.Equal(2, badExit);
        Assert.Contains("--frames takes a positive whole number, not 'zero'", badOutput);
        Assert.Contains("Usage:", badOutput);

        // The unknown option follows a complete --scene pair, so reading must go on past the first
        // option to produce this message.
        var (unknownExit, unknownOutput) = DesktopProgram.RunWithoutWindow("--scene", "nowhere", "--fly");
        Assert.Equal(2, unknownExit);
        Assert.Contains("Unknown option '--fly'", unknownOutput);

        var (helpExit, helpOutput) = DesktopProgram.RunWithoutWindow("--help");
        Assert.Equal(0, helpExit);
        Assert.Contains("--screenshot <FILE>", helpOutput);
        Assert.Contains("--trace <FILE>", helpOutput);
        Assert.Contains("--capture <DIR>", helpOutput);
        Assert.Contains("--capture-every <N>", helpOutput);
    }
}
