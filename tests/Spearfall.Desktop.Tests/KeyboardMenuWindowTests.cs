namespace Spearfall.Desktop.Tests;

/// <summary>The real window driven by keys only: the menu's focus, Tab and Shift+Tab, Enter into a run, Escape to pause it.</summary>
public sealed class KeyboardMenuWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public KeyboardMenuWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void KeysOnly_MoveTheMenusFocus_AndEnterStartsTheRun()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can press keys in the window");

        var data = Path.Combine(folder, "data");
        var log = Path.Combine(data, "spearfall.log");
        string Key(string name) => $"xdotool key --window \"$wid\" {name}; sleep 0.3";
        // Tab walks off Play and Shift+Tab back onto it; had the focus gone anywhere else, Enter would not start the run.
        var script = string.Join("\n",
        [
            .. TutorialPoints.StartProgram(data),
            Key("Tab"),
            Key("Tab"),
            Key("shift+Tab"),
            Key("shift+Tab"),
            Key("Down"),
            Key("Return"),
            TutorialPoints.WaitFor(log, "Level 1 started", 10),
            "sleep 1.5",
            Key("Escape"),
            TutorialPoints.WaitFor(log, "Paused at", 5),
            .. TutorialPoints.StopProgram,
        ]);

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(90));

        var lines = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(lines.Contains("Level 1 started", StringComparison.Ordinal), $"Enter did not start the run.\nLog:\n{lines}\n{output}");
        Assert.True(lines.Contains("Paused at", StringComparison.Ordinal), $"Escape did not pause the run.\nLog:\n{lines}\n{output}");
    }
}
