/*
 * Drives the real window through a pause, a resume and a second pause, then compares two clocks.
 * The program's log gives the game time at each Escape, while the shell script prints wall-clock
 * times taken around the first pause. After the script ends, two regular expressions pull the
 * numbers out of the log and the script's output. Equal game times across at least a second of
 * wall time show that the game stood still.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Spearfall.Desktop.Tests;

/// <summary>Escape in the real window: game time stands still while wall time passes, and goes on after a second Escape.</summary>
public sealed partial class PauseWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public PauseWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Matches one whole log line, for example "[info] Paused at 1.234 s of game time", giving the
    /// word and the number.
    /// </summary>
    [GeneratedRegex(@"^\[info\] (Paused|Resumed) at (\d+\.\d{3}) s of game time$")]
    private static partial Regex PauseLine();

    /// <summary>
    /// The script's output is searched as one string, so Multiline lets the anchors match at the
    /// line of the two times wherever it stands.
    /// </summary>
    [GeneratedRegex(@"^wall (\d+\.\d+) (\d+\.\d+)$", RegexOptions.Multiline)]
    private static partial Regex WallLine();

    [SkippableFact]
    public void Escape_StopsGameTimeWhileWallTimePasses_AndEscapeAgainLetsTheRunGoOn()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can press keys in the window");

        var points = TutorialPoints.Find();
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(data, "spearfall.log");
        // An instant press: down and up reach the window inside one frame's input poll.
        const string escape = "xdotool key --window \"$wid\" Escape";
        // The first time is taken after the pause is logged and the second after the resume is
        // logged, so the one-second sleep lies wholly between them. The last wait counts lines,
        // since "Paused at" is already in the log from the first pause; it tries 50 times, 0.1 s
        // apart, and then goes on regardless.
        var script = string.Join("\n",
        [
            .. TutorialPoints.StartProgram(data),
            TutorialPoints.Click(points.Play),
            TutorialPoints.WaitFor(log, "Level 1 started", 10),
            "sleep 1",
            escape,
            TutorialPoints.WaitFor(log, "Paused at", 5),
            "paused=$(date +%s.%N)",
            "sleep 1",
            escape,
            TutorialPoints.WaitFor(log, "Resumed at", 5),
            "echo \"wall $paused $(date +%s.%N)\"",
            "sleep 1",
            escape,
            $"for i in $(seq 1 50); do [ \"$(grep -c 'Paused at' '{log}')\" -ge 2 ] && break; sleep 0.1; done",
            .. TutorialPoints.StopProgram,
        ]);

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(90));

        var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        var seen = $"Log:\n{string.Join("\n", lines)}\n{output}";
        // The invariant culture reads the dot as the decimal point whatever the machine's
        // language.
        var pauses = lines.Select(l => PauseLine().Match(l)).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToArray();
        // The exact count and order are checked first, because the indexing below relies on three
        // entries.
        Assert.True(pauses.Length == 3 && pauses[0].Item1 == "Paused" && pauses[1].Item1 == "Resumed" && pauses[2].Item1 == "Paused",
            $"expected a pause, a resume and a second pause. {seen}");
        var wall = WallLine().Match(output);
        Assert.True(wall.Success, $"the script did not time the pause. {seen}");
        var wallSeconds = double.Parse(wall.Groups[2].Value, CultureInfo.InvariantCulture) - double.Parse(wall.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(wallSeconds >= 1, $"only {wallSeconds} s of wall time passed while paused. {seen}");
        // Exact equality works because both numbers are parsed from text rounded to three
        // decimals.
        Assert.Equal(pauses[0].Item2, pauses[1].Item2);
        // A second of wall time resumed moves the run on; at the engine's longest frame that is still 0.2 s per frame.
        Assert.True(pauses[2].Item2 - pauses[1].Item2 > 0.5, $"game time did not go on after resuming. {seen}");
    }
}
