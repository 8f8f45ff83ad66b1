/*
 * Plays bot runs with the built program, records them, and replays the recordings in new processes
 * to see that the outcome repeats. Each test records into its own folder and gives each replay a
 * separate data folder, because the checks compare what the two runs leave there: the event log,
 * the saved preferences and the game's log. Run starts the program without a window and hands back
 * its one summary line. WithoutSeconds and EventsWithoutTimes drop the wall-clock values so that
 * the rest can be compared as text. The option clashes are checked in process, through
 * CommandLine.Parse alone.
 */
using Spearfall.Desktop.Options;
using System.Text.Json;

namespace Spearfall.Desktop.Tests.Replays;

/// <summary>Runs recorded by the program and played back by a fresh process of it.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps one test's recording
    /// and data folders away from another's.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-replay-tests", Guid.NewGuid().ToString("N"));

    public ReplayProgramTests() => Directory.CreateDirectory(folder);

    // Every level is replayed in process by the game's session tests; this one checks that a fresh process replays alike.
    [Fact]
    public void ABotRun_ReplaysInAFreshProcess_ToTheSameSummaryEventsAndStore()
    {
        // The seed is derived from the level, so level 2 is played with seed 5.
        const int level = 2;
        var recording = Path.Combine(folder, "run.jsonl");
        var (recordedData, replayedData) = (Path.Combine(folder, "recorded"), Path.Combine(folder, "replayed"));
        var recorded = Run("--headless", "--autoplay", "--runs", "2", "--test-level", $"{level}", "--seed", $"{level + 3}",
            "--record", recording, "--data-dir", recordedData);
        // The level, seed and run count are not repeated here: they have to come out of the
        // recording, or the comparisons below fail.
        var replayed = Run("--headless", "--replay", recording, "--data-dir", replayedData);

        Assert.Equal(WithoutSeconds(recorded), WithoutSeconds(replayed));
        Assert.Equal(EventsWithoutTimes(recordedData), EventsWithoutTimes(replayedData));
        // The preferences are compared as whole text, so a difference in key order or formatting
        // fails as well as a different value.
        Assert.Equal(File.ReadAllText(Path.Combine(recordedData, "preferences.json")), File.ReadAllText(Path.Combine(replayedData, "preferences.json")));
    }

    [SkippableFact]
    public void ARunRecordedInTheWindow_ReplaysHeadless_FrameStepsAndAll()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var recording = Path.Combine(folder, "window.jsonl");
        var (recordedData, replayedData) = (Path.Combine(folder, "window"), Path.Combine(folder, "replayed"));
        var (exit, output) = DesktopProgram.Run(TimeSpan.FromSeconds(90), "--autoplay", "--runs", "1", "--test-level", "0", "--seed", "5",
            "--record", recording, "--data-dir", recordedData);
        Assert.True(exit == 0, output);
        // Without a step line in the recording, the replay below would pass without having covered
        // frame steps at all.
        Assert.Contains(File.ReadLines(recording), l => l.StartsWith("{\"type\":\"step\"", StringComparison.Ordinal));

        var replayed = Run("--headless", "--replay", recording, "--data-dir", replayedData);

        var events = EventsWithoutTimes(replayedData);
        Assert.Equal(EventsWithoutTimes(recordedData), events);
        Assert.Equal(2, events.Length);
        Assert.Contains("\"runs\":1", replayed);
    }

    [Fact]
    public void EscapePressesInARecording_PauseTheReplay_TheSameWayInEveryProcess()
    {
        var recording = Path.Combine(folder, "run.jsonl");
        Run("--headless", "--autoplay", "--runs", "1", "--test-level", "1", "--seed", "2", "--record", recording, "--data-dir", Path.Combine(folder, "a"));
        var lines = File.ReadAllLines(recording).ToList();
        // The bot's second press is its first throw, so the run is under way there.
        var throwLine = lines.Where(l => l.Contains("\"pressed\":true")).Skip(1).First();
        // With the throw at frame 120, the game pauses at 125 and resumes at 185. Pointer lines
        // from 125 to 185, both ends included, are taken out.
        var pauseAt = JsonDocument.Parse(throwLine).RootElement.GetProperty("frame").GetInt64() + 5;
        // A player does not click on while the game is paused (a click could land on the pause dialog's buttons).
        lines.RemoveAll(l => JsonDocument.Parse(l).RootElement is var e && e.GetProperty("type").GetString() == "pointer"
            && e.GetProperty("frame").GetInt64() is var f && f >= pauseAt && f <= pauseAt + 60);
        // The key line goes before the first line of a later frame, which keeps the recording in
        // frame order. Lines without a frame are passed over. If no later line exists, the index
        // is -1 and Insert throws, so the test cannot go on with a misplaced key.
        var at = lines.FindIndex(l => JsonDocument.Parse(l).RootElement.TryGetProperty("frame", out var f) && f.GetInt64() > pauseAt);
        lines.Insert(at, $"{{\"type\":\"keys\",\"frame\":{pauseAt},\"pressed\":2}}");
        // Searched only after the first insertion, since that moved the later lines down by one.
        var resumeAt = lines.FindIndex(l => JsonDocument.Parse(l).RootElement.TryGetProperty("frame", out var f) && f.GetInt64() > pauseAt + 60);
        lines.Insert(resumeAt, $"{{\"type\":\"keys\",\"frame\":{pauseAt + 60},\"pressed\":2}}");
        File.WriteAllLines(recording, lines);

        var (first, second) = (Path.Combine(folder, "first"), Path.Combine(folder, "second"));
        var firstSummary = Run("--headless", "--replay", recording, "--data-dir", first);
        var secondSummary = Run("--headless", "--replay", recording, "--data-dir", second);

        // Cutting each line at its first "at " removes the part before it, including the word
        // Paused or Resumed, so a pause and its resume can be compared with each other and across
        // processes.
        string[] Pauses(string data) => File.ReadAllLines(Path.Combine(data, "spearfall.log"))
            .Where(l => l.Contains("Paused at") || l.Contains("Resumed at")).Select(l => l[l.IndexOf("at ", StringComparison.Ordinal)..]).ToArray();
        var pauses = Pauses(first);
        Assert.Equal(2, pauses.Length);
        // Equal texts mean that what the log reports after "at" did not move on during the 60
        // paused frames.
        Assert.Equal(pauses[0], pauses[1]);
        Assert.Equal(pauses, Pauses(second));
        Assert.Equal(WithoutSeconds(firstSummary), WithoutSeconds(secondSummary));
        Assert.Equal(EventsWithoutTimes(first), EventsWithoutTimes(second));
    }

    [Fact]
    public void AReplay_NeverWritesOverASave_AndWithoutADataFolderLeavesNoneBehind()
    {
        var recording = Path.Combine(folder, "run.jsonl");
        var save = Path.Combine(folder, "save");
        Run("--headless", "--autoplay", "--runs", "1", "--test-level", "0", "--seed", "1", "--record", recording, "--data-dir", save);
        var before = File.ReadAllText(Path.Combine(save, "preferences.json"));

        // Called directly instead of through Run, which would fail the test on any exit code but
        // 0.
        var (exit, output) = DesktopProgram.RunWithoutWindow("--headless", "--replay", recording, "--data-dir", save);
        Assert.True(exit == 2, output);
        Assert.Contains("already holds a save", output);
        Assert.Equal(before, File.ReadAllText(Path.Combine(save, "preferences.json")));

        // Its own temporary folder, so that other tests' folders cannot be mistaken for a leftover.
        var temp = Directory.CreateDirectory(Path.Combine(folder, "temp")).FullName;
        // With no --data-dir, the program has to find a place for its data itself. Pointing its
        // temporary folder at an empty one makes anything it leaves visible.
        var (replayed, replayOutput) = DesktopProgram.RunWithoutWindowIn(temp, "--headless", "--replay", recording);
        Assert.True(replayed == 0, replayOutput);
        Assert.Contains("\"runs\":1", replayOutput);
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp, "spearfall-*"));
    }

    [Theory]
    [InlineData("--replay takes the run's start from the recording; --seed cannot be added", "--replay", "x.jsonl", "--seed", "3")]
    [InlineData("--replay takes the run's start from the recording; --autoplay cannot be added", "--autoplay", "--replay", "x.jsonl")]
    [InlineData("--replay takes the run's start from the recording; --size cannot be added", "--replay=x.jsonl", "--size=300x300")]
    [InlineData("--record cannot be used with --watch", "--record", "x.jsonl", "--watch", "levels")]
    public void ReplayOptionsThatClash_AreRefusedNamingTheOption(string said, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(said, error.Message);
    }

    /// <summary>
    /// Fails with the program's output on a non-zero exit. Other printed lines are ignored, but
    /// exactly one must start with the frames property, and that line is returned.
    /// </summary>
    static string Run(params string[] args)
    {
        var (exit, output) = DesktopProgram.RunWithoutWindow(args);
        Assert.True(exit == 0, output);
        return Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("{\"frames\":", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns {"frames":600,"seconds":1.2,"runs":2} into "frames=600,runs=2". Properties stay in
    /// written order, so a changed order counts as a difference.
    /// </summary>
    static string WithoutSeconds(string summary)
    {
        using var doc = JsonDocument.Parse(summary);
        return string.Join(",", doc.RootElement.EnumerateObject().Where(p => p.Name != "seconds").Select(p => $"{p.Name}={p.Value}"));
    }

    /// <summary>
    /// Gives one string per event in file order, so equal arrays mean the same events in the same
    /// sequence. Only a top-level "time" is dropped; one nested inside another property would still
    /// be compared.
    /// </summary>
    static string[] EventsWithoutTimes(string data) =>
        File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(l => string.Join(",", JsonDocument.Parse(l).RootElement.EnumerateObject().Where(p => p.Name != "time").Select(p => $"{p.Name}={p.Value}")))
            .ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A program still closing may hold a file for a moment; the temporary folder is the system's to clear.
        }
    }
}
