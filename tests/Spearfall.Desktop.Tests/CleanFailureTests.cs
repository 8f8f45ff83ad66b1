/*
 * Starts the program in conditions it cannot fully work in and checks the exit code and the exact
 * lines it prints. Refusals must exit with 2 and one line, while a missing sound device only costs
 * a warning and the run still exits with 0. Where a data folder is passed to a run that must be
 * refused, its absence afterwards shows that the game never started.
 */
using Spearfall.Desktop.Tests.Hardening;

namespace Spearfall.Desktop.Tests;

/// <summary>What the machine lacks (a display, a sound card, a place to write) is said in one line of the game's own, before anything is played for nothing.</summary>
public sealed class CleanFailureTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly string root = Path.Combine(Path.GetTempPath(), "spearfall-clean-failure-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front, so that Dispose finds a folder to delete even if the test was skipped or
    /// the program wrote nothing.
    /// </summary>
    public CleanFailureTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("", "No display was found (DISPLAY and WAYLAND_DISPLAY are not set)")]
    [InlineData(":977", "No display was found: the display ':977' cannot be opened")]
    public void NoDisplay_IsSaidInOneLineThatPointsToHeadless_AndExitsWithTwo(string display, string said)
    {
        var data = Path.Combine(root, "data");
        // Both variables are set, so the test does not depend on the desktop it runs on: a Wayland
        // session inherited from there could otherwise supply a display.
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" };

        var (exit, output) = ProgramProcess.Run(Patience, ["--frames", "30", "--data-dir", data], environment);

        Assert.True(exit == 2, $"exit {exit}:\n{output}");
        // Exactly one line may appear, so a stack trace or a library's own message would fail the
        // test too.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(said, line);
        Assert.Contains("--headless runs the game without one", line);
        Assert.False(Directory.Exists(data), "the game started before it found there is no display");
    }

    [SkippableFact]
    public void NoSoundCard_OnlyTheGamesOwnLineIsPrinted()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        // The environment that leaves the program without a sound device; the display stays,
        // because the game itself must run.
        var environment = WindowDriver.NoSoundDevice(root);

        var (exit, output) = ProgramProcess.Run(Patience, ["--frames", "60", "--data-dir", Path.Combine(root, "data")], environment, window: true);

        Assert.True(exit == 0, output);
        // The line about the exit is not the game's own message, so it is dropped before the rest
        // is compared.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("the program exited with ", StringComparison.Ordinal));
        // The whole remaining output must equal this one warning, so anything a sound library
        // printed would show up here.
        Assert.Equal(["[warning] No sound device could be opened; the game runs silently."], lines);
    }

    [Fact]
    public void ABalanceReportIntoAFolderItCannotWrite_IsRefusedBeforeTheFirstRun()
    {
        // Root may write anywhere on disk; /proc takes no new file from anyone.
        var (exit, output) = ProgramProcess.Run(Patience, ["--simulate", "1", "--levels", "1", "--out", "/proc"]);

        // Exit code 2 is what this class expects of each refusal, as distinct from the 0 of a run
        // that went through.
        Assert.True(exit == 2, $"exit {exit}:\n{output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--out /proc: the report cannot be written there", line);
    }

    [SkippableFact]
    public void AScreenshotPathThatCannotBeWritten_IsRefusedBeforeTheRun()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var data = Path.Combine(root, "data");

        // The program gets a display here, so that the missing one is not what it complains about
        // first.
        var (exit, output) = ProgramProcess.Run(Patience, ["--frames", "30", "--screenshot", "/proc/shot.png", "--data-dir", data], window: true);

        Assert.True(exit == 2, $"exit {exit}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("the program exited with ", StringComparison.Ordinal));
        Assert.StartsWith("--screenshot /proc/shot.png: cannot be written", Assert.Single(lines));
        // A data folder would mean that the game had begun before the path was tried.
        Assert.False(Directory.Exists(data), "the game started before the screenshot's path was checked");
    }

    [SkippableFact]
    public void ACaptureFolderThatCannotBeWritten_IsRefusedBeforeTheRun()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var data = Path.Combine(root, "data");

        // The same check as for a single screenshot, but the path names a folder, which would have
        // to be created inside /proc.
        var (exit, output) = ProgramProcess.Run(Patience, ["--frames", "30", "--capture", "/proc/frames", "--data-dir", data], window: true);

        Assert.True(exit == 2, $"exit {exit}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("the program exited with ", StringComparison.Ordinal));
        Assert.StartsWith("--capture /proc/frames: cannot be written", Assert.Single(lines));
        Assert.False(Directory.Exists(data), "the game started before the capture folder was checked");
    }
}
