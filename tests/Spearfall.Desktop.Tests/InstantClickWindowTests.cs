/*
 * Starts the real program through a shell script, clicks Play with xdotool and reads the program's
 * log to see whether the run began. The test is skipped without a display or without xdotool.
 * Script, log and sound settings all live in a temporary folder that is removed afterwards.
 */
namespace Spearfall.Desktop.Tests;

/// <summary>A click whose press and release reach the window inside one frame's input poll still counts.</summary>
public sealed class InstantClickWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public InstantClickWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void InstantClickOnPlay_StartsTheRun()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can click the window");

        var points = TutorialPoints.Find();
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(data, "spearfall.log");
        // The pointer moves first and rests 0.2 s, so the click itself is a bare press and release
        // with no pause between them. The wait for the log line comes before the stop lines, so
        // the program is not closed while the level is still starting.
        var script = string.Join("\n",
        [
            .. TutorialPoints.StartProgram(data),
            $"xdotool mousemove --window \"$wid\" {points.Play.X} {points.Play.Y}",
            "sleep 0.2",
            "xdotool click 1",
            TutorialPoints.WaitFor(log, "Level 1 started", 10),
            .. TutorialPoints.StopProgram,
        ]);

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(90));

        // A missing log counts as empty, so a program that never started fails below with the
        // script's output instead of a file error.
        var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        Assert.True(lines.Contains("[info] Level 1 started"), $"an instant click on Play at {points.Play} did not start the run. Log:\n{string.Join("\n", lines)}\n{output}");
    }
}
