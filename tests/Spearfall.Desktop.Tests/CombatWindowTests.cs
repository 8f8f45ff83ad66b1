/*
 * Plays the tutorial through the real window with simulated mouse clicks. A shell script starts
 * the program, waits for its window, clicks the points that TutorialPoints works out and stops the
 * game again. The verdict comes from the event log the game writes, not from the script. The test
 * is skipped without a display or without xdotool.
 */
using System.Globalization;

namespace Spearfall.Desktop.Tests;

/// <summary>The tutorial in the real window: Play is clicked, then the enemy, and the spear that leaves the hand wins the level.</summary>
public sealed class CombatWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public CombatWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void ClickingPlayThenTheEnemy_ThrowsTheSpearThatWinsTheTutorial()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can click the window");

        var (play, enemy, _) = TutorialPoints.Find();
        var data = Path.Combine(folder, "data");
        var events = Path.Combine(data, "events.jsonl");
        // The game runs in the background and its process id is kept for the kill at the end. Each
        // wait has a limit: 30 seconds for the window, 10 for the preferences file, 15 for the
        // win. Apart from a missing window, which exits with 3, the script ends with 0 even if a
        // wait ran out.
        var script = string.Join("\n",
            $"dotnet '{DesktopProgram.ProgramPath}' --data-dir '{data}' --frames 3600 &",
            "game=$!",
            "wid=$(timeout 30 xdotool search --sync --name '^Spearfall$' | head -n 1)",
            "[ -n \"$wid\" ] || { echo 'no window appeared'; kill $game; exit 3; }",
            $"for i in $(seq 1 100); do [ -f '{Path.Combine(data, "preferences.json")}' ] && break; sleep 0.1; done",
            "sleep 2",
            TutorialPoints.Click(play),
            string.Create(CultureInfo.InvariantCulture, $"sleep {TutorialPoints.SettleSeconds + 0.5}"),
            // A few clicks, as a player would: a camera shake from the enemy's throw can spoil one.
            TutorialPoints.Click(enemy),
            "sleep 0.5",
            TutorialPoints.Click(enemy),
            "sleep 0.5",
            TutorialPoints.Click(enemy),
            $"for i in $(seq 1 150); do grep -q '\"complete\"' '{events}' 2>/dev/null && break; sleep 0.1; done",
            "kill $game 2>/dev/null; wait $game 2>/dev/null",
            "exit 0");

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(120));

        // Without an event file the list is empty, so the assertions below fail with their own
        // explanation instead of a file error.
        var lines = File.Exists(events) ? File.ReadAllLines(events) : [];
        // Checked before the win, so that a failure tells which of the two clicks went astray.
        Assert.True(lines.Any(l => l.Contains("\"status\":\"start\",\"label\":\"1\"")), $"Play was not pressed at {play}. Events: {string.Join("|", lines)}\n{output}");
        Assert.True(lines.Any(l => l.Contains("\"status\":\"complete\",\"label\":\"1\"")),
            $"the click at {enemy} did not throw a spear that killed the enemy. Events: {string.Join("|", lines)}\n{output}");
    }
}
