using System.Globalization;
using System.Text.RegularExpressions;
using Spearfall.Desktop.Tests.Hardening;

namespace Spearfall.Desktop.Tests;

/// <summary>
/// A second game started on the data folder a running game holds: it writes nothing, says why in one line
/// and exits with 2; in the window the line stays on screen for a while first.
/// </summary>
public sealed partial class SecondGameTests : IDisposable
{
    const string InUse = "is in use by another running game";

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-second-game-tests", Guid.NewGuid().ToString("N"));

    public SecondGameTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex(@"^second (\d+) (\d+\.\d+) (\d+\.\d+)$", RegexOptions.Multiline)]
    private static partial Regex SecondLine();

    [Fact]
    public void Headless_TheSecondGameSaysTheFolderIsInUse_AndExitsWithTwo()
    {
        var data = Path.Combine(folder, "data");
        using var first = StartFirst(data);

        var (exit, output) = ProgramProcess.Run(TimeSpan.FromSeconds(60), ["--headless", "--autoplay", "--frames", "60", "--data-dir", data]);

        Assert.True(exit == 2, output);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(InUse, line);
        Assert.False(first.WaitForExit(TimeSpan.Zero), $"the first game ended:\n{first.Output}");

        // The first game's save and event log are whole: every line is JSON, and the coins are its rewards.
        first.Signal("TERM");
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), first.Output);
        var events = DataFiles.EventLines(data, out var problem, out var torn);
        Assert.Null(problem);
        Assert.Equal(0, torn);
        var rewards = events.Sum(e => e.GetProperty("status").GetString() switch { "complete" => 25, "fail" => 10, _ => 0 });
        Assert.Equal(rewards, DataFiles.LoadStore(data, out problem)!.GetInt("Coins"));
    }

    [SkippableFact]
    public void InTheWindow_TheSecondGameShowsTheLineInAWindowForTenSeconds_ThenExitsWithTwo()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can find the window");
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(folder, "second.txt");
        using var first = StartFirst(data);
        var script = string.Join("\n",
        [
            "started=$(date +%s.%N)",
            $"dotnet '{DesktopProgram.ProgramPath}' --data-dir '{data}' --frames 300 > '{log}' 2>&1 &",
            "second=$!",
            "wid=$(timeout 20 xdotool search --sync --name '^Spearfall$' | head -n 1)",
            "[ -n \"$wid\" ] && echo 'window shown'",
            "wait $second",
            "echo \"second $? $started $(date +%s.%N)\"",
        ]);

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(90));

        var said = File.Exists(log) ? File.ReadAllText(log) : "";
        var seen = $"{output}\nThe second game printed:\n{said}";
        Assert.Contains("window shown", output);
        var second = SecondLine().Match(output);
        Assert.True(second.Success, seen);
        Assert.True(second.Groups[1].Value == "2", seen);
        var shownFor = double.Parse(second.Groups[3].Value, CultureInfo.InvariantCulture) - double.Parse(second.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(shownFor, 10, 40);
        Assert.Contains(InUse, said);
        // No game ran behind the message (without the lock it would play its 300 frames): the game's log says nothing.
        Assert.DoesNotContain("[info]", said);
        Assert.False(first.WaitForExit(TimeSpan.Zero), $"the first game ended:\n{first.Output}");
    }

    /// <summary>A headless bot game that holds <paramref name="data"/> until it is killed, started and past its first save.</summary>
    static ProgramProcess StartFirst(string data)
    {
        var first = ProgramProcess.Start(["--headless", "--autoplay", "--seed", "4", "--data-dir", data]);
        var store = Path.Combine(data, "preferences.json");
        // Waiting on the process doubles as the pause between looks.
        for (var i = 0; i < 300 && !File.Exists(store); i++)
            Assert.False(first.WaitForExit(TimeSpan.FromMilliseconds(50)), $"the first game ended:\n{first.Output}");
        Assert.True(File.Exists(store), $"the first game never saved:\n{first.Output}");
        return first;
    }
}
