/*
 * Runs the built program with its bot and checks what it leaves behind: the exit code, the printed
 * summary and the preference and event files in its data folder. The long test compares these
 * sources with each other, since the bot may win or lose a run. The others cover a run in a real
 * window and the refusal of bad options. Each test works in its own temporary folder, removed
 * afterwards.
 */
using System.Text.Json;

namespace Spearfall.Desktop.Tests;

/// <summary>The program played by its bot, headless, as a balancing run does it.</summary>
public sealed class AutoplayProgramTests : IDisposable
{
    /// <summary>
    /// The fresh Guid means that no coins or levels from an earlier run are found. Only the name is
    /// made here; nothing in this class creates the folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-autoplay-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void ThreeRuns_EndWithOneSummaryLine_OneStartAndOneResultEach_AndTheirCoins()
    {
        var data = Path.Combine(folder, "data");
        var (exit, output) = DesktopProgram.RunWithoutWindow("--headless", "--autoplay", "--runs", "3", "--data-dir", data);
        Assert.True(exit == 0, output);

        // The summary is picked out by how it begins, so other printed lines do no harm, but a
        // second summary would fail the test.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("{\"frames\":", StringComparison.Ordinal));
        using var summary = JsonDocument.Parse(line);
        var s = summary.RootElement;
        string[] fields = ["frames", "runs", "completed", "failed", "coins", "level", "index", "seconds", "spears", "hits", "played"];
        // Compares the names in sequence, so a reordered field fails just as a missing one does.
        Assert.Equal(fields, s.EnumerateObject().Select(p => p.Name));
        var (completed, failed) = (s.GetProperty("completed").GetInt32(), s.GetProperty("failed").GetInt32());
        Assert.Equal(3, s.GetProperty("runs").GetInt32());
        Assert.Equal(3, completed + failed);
        // The bot throws, and each of three runs takes at least the second before clicks count.
        Assert.True(s.GetProperty("spears").GetInt32() > 0);
        Assert.True(s.GetProperty("played").GetDouble() > 3);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        // A win pays 25 and a loss 10, so two wins and a loss must leave 60. This relies on the
        // data folder being new.
        Assert.Equal(25 * completed + 10 * failed, ints.GetProperty("Coins").GetInt32());
        Assert.Equal(ints.GetProperty("Coins").GetInt32(), s.GetProperty("coins").GetInt32());
        Assert.Equal(ints.GetProperty("Level").GetInt32(), s.GetProperty("level").GetInt32());
        Assert.Equal(ints.GetProperty("LevelsIndex").GetInt32(), s.GetProperty("index").GetInt32());

        // Each run: a start and its result under the level number stored for it; a win moves the next run one level on.
        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Two events for each of the three runs; run 1, for example, owns entries 2 and 3.
        Assert.Equal(6, events.Length);
        var level = 1;
        var wins = 0;
        for (var run = 0; run < 3; run++)
        {
            var (start, result) = (events[2 * run], events[2 * run + 1]);
            Assert.Equal("start", start.GetProperty("status").GetString());
            var status = result.GetProperty("status").GetString();
            Assert.Contains(status, new[] { "complete", "fail" });
            Assert.Equal($"{level}", start.GetProperty("label").GetString());
            Assert.Equal($"{level}", result.GetProperty("label").GetString());
            // A win counts towards the level only when another run follows. Three wins give the
            // labels 1, 2 and 3 and a stored level of 3, while wins reaches 3 too and is compared
            // with the summary separately.
            if (status == "complete" && run < 2) level++;
            if (status == "complete") wins++;
        }
        Assert.Equal(completed, wins);
        Assert.Equal(level, ints.GetProperty("Level").GetInt32());
    }

    [SkippableFact]
    public void InTheWindow_TheBotTakesThePointer_AndTheWindowClosesAfterTheLastRun()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var data = Path.Combine(folder, "window");
        var (exit, output) = DesktopProgram.Run(TimeSpan.FromSeconds(90), "--autoplay", "--runs", "1", "--test-level", "0", "--seed", "2", "--data-dir", data);
        Assert.True(exit == 0, output);
        var statuses = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("status").GetString());
        // One start and one result. Whether the run was won is left open.
        Assert.Equal(2, statuses.Count());
        Assert.Equal("start", statuses.First());
    }

    [Theory]
    [InlineData("--runs is for the bot", "--headless", "--runs", "3")]
    [InlineData("--bot-buys is for the bot", "--headless", "--bot-buys")]
    [InlineData("--bot-aim-assist is for the bot", "--headless", "--bot-aim-assist")]
    [InlineData("--runs takes a positive whole number", "--headless", "--autoplay", "--runs", "0")]
    public void BotOptionsWithoutTheBotOrWithABadCount_AreSaidAndExitWithTwo(string said, params string[] args)
    {
        // The data folder is added to each case, so that anything the program might write stays
        // under the test's own folder.
        var (exit, output) = DesktopProgram.RunWithoutWindow([.. args, "--data-dir", Path.Combine(folder, "data")]);
        Assert.True(exit == 2, output);
        Assert.Contains(said, output);
    }

    public void Dispose()
    {
        // The folder may not exist, for instance after a skipped test. The exception for that is a
        // kind of IOException, so it is swallowed here and cleaning up cannot fail a test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
