using System.Globalization;

namespace Spearfall.Desktop.Tests;

/// <summary>A first level won in the real window: Play, the enemy clicked until it falls, Next, and the second level starts.</summary>
public sealed class NextLevelWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public NextLevelWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void WinningTheTutorial_AndClickingNext_StartsLevelTwo()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can click the window");

        var points = TutorialPoints.Find();
        var data = Path.Combine(folder, "data");
        var events = Path.Combine(data, "events.jsonl");
        var log = Path.Combine(data, "spearfall.log");
        var script = string.Join("\n",
        [
            .. TutorialPoints.StartProgram(data),
            TutorialPoints.Click(points.Play),
            $"for i in $(seq 1 10); do grep -q 'Level 1 started' '{log}' 2>/dev/null && break; sleep 1; {TutorialPoints.Click(points.Play)}; done",
            string.Create(CultureInfo.InvariantCulture, $"sleep {TutorialPoints.SettleSeconds + 0.5}"),
            // Click as a player would until the enemy falls: a camera shake can spoil a throw.
            $"for i in $(seq 1 12); do grep -q '\"complete\"' '{events}' 2>/dev/null && break; {TutorialPoints.Click(points.Enemy)}; sleep 0.7; done",
            TutorialPoints.WaitFor(events, "\"complete\"", 15),
            "sleep 0.5",
            // Next reloads the scene, which takes a few frames before Play can be clicked, longer on a busy
            // machine: Next and Play again until the level starts (in the menu, Next's place is harmless).
            $"for i in $(seq 1 6); do grep -q 'Level 2 started' '{log}' 2>/dev/null && break; {TutorialPoints.Click(points.Next)}; sleep 2.5; {TutorialPoints.Click(points.Play)}; sleep 1; done",
            TutorialPoints.WaitFor(log, "Level 2 started", 10),
            .. TutorialPoints.StopProgram,
        ]);

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(120));

        var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        var eventLines = File.Exists(events) ? File.ReadAllLines(events) : [];
        var seen = $"Log:\n{string.Join("\n", lines)}\nEvents:\n{string.Join("\n", eventLines)}\n{output}";
        Assert.True(lines.Contains("[info] Level 1 started"), $"Play at {points.Play} did not start the first level. {seen}");
        Assert.True(eventLines.Any(l => l.Contains("\"status\":\"complete\",\"label\":\"1\"")), $"clicks at {points.Enemy} did not win the level. {seen}");
        Assert.True(lines.Contains("[info] Level 2 started"), $"Next at {points.Next}, then Play, did not start level 2. {seen}");
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
