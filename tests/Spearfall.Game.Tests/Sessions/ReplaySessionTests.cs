/*
 * Plays bot sessions headless through SessionRun while recording them, then replays the recording
 * into another data folder and compares what both leave behind. Summary, events and preferences
 * must match, apart from the fields that hold times. Other tests damage the recording or aim the
 * replay at a folder that already has a save, and expect a SessionException with nothing played or
 * overwritten. Each test keeps its recording and data folders under one temporary folder, which
 * Dispose removes.
 */
using Spearfall.Game.Sessions;

namespace Spearfall.Game.Tests.Sessions;

/// <summary>Bot sessions recorded and played back in this process, through the same session entry the program uses.</summary>
public sealed class ReplaySessionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-replay-session-").FullName;

    public static TheoryData<int> ShippedLevels() => [0, 1, 2, 3, 4, 5, 6, 7];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ABotRunOfEachLevel_Replays_ToTheSameSummaryEventsAndStore(int level)
    {
        // The replay needs a data folder of its own, because one that already holds a save is
        // refused.
        var recording = Path.Combine(folder, "run.jsonl");
        var (recordedData, replayedData) = (Path.Combine(folder, "recorded"), Path.Combine(folder, "replayed"));
        // The seed moves with the level, from 3 for level 0 to 10 for level 7. Two runs in a
        // session also test that the replay carries on from one run into the next.
        var recorded = SessionRun.Headless(SessionRun.Options(recordedData) with
        {
            Autoplay = true, Runs = 2, TestLevel = level, Seed = level + 3, Record = recording,
        });
        // Neither autoplay, level, seed nor run count is passed, so the replay has to take its
        // play from the recording.
        var replayed = SessionRun.Headless(SessionRun.Options(replayedData) with { Replay = recording });

        Assert.Equal(SessionRun.WithoutSeconds(recorded), SessionRun.WithoutSeconds(replayed));
        Assert.Equal(SessionRun.EventsWithoutTimes(recordedData), SessionRun.EventsWithoutTimes(replayedData));
        // The store is compared as raw text, so a difference in key order or number format fails
        // too.
        Assert.Equal(File.ReadAllText(Path.Combine(recordedData, "preferences.json")), File.ReadAllText(Path.Combine(replayedData, "preferences.json")));
    }

    [Fact]
    public void ARunWithReducedMotion_Replays_WithReducedMotion_WhateverTheReplaysSettings()
    {
        var recording = Path.Combine(folder, "run.jsonl");
        var (recordedData, replayedData) = (Path.Combine(folder, "recorded"), Path.Combine(folder, "replayed"));
        Directory.CreateDirectory(recordedData);
        // The file has to be in place before the session opens for the recorded run to use it.
        File.WriteAllText(Path.Combine(recordedData, "settings.json"), """{"reducedMotion":true}""");
        var recorded = SessionRun.Headless(SessionRun.Options(recordedData) with { Autoplay = true, Runs = 1, TestLevel = 1, Seed = 2, Record = recording });
        // The same level and seed without reduced motion, to compare against.
        var withHolds = SessionRun.Headless(SessionRun.Options(Path.Combine(folder, "holds")) with { Autoplay = true, Runs = 1, TestLevel = 1, Seed = 2 });

        var replayed = SessionRun.Headless(SessionRun.Options(replayedData) with { Replay = recording });

        // Shows that reduced motion changes the outcome of this run. If it didn't, the next line
        // would pass even when the recording lost the setting.
        Assert.NotEqual(SessionRun.WithoutSeconds(withHolds), SessionRun.WithoutSeconds(recorded));
        Assert.Equal(SessionRun.WithoutSeconds(recorded), SessionRun.WithoutSeconds(replayed));
    }

    [Fact]
    public void AReplayWhoseLevelFileChanged_ThatHasNoEndLine_OrCannotBeRead_IsRefusedInOneLine_AndPlaysNothing()
    {
        var recording = Path.Combine(folder, "run.jsonl");
        SessionRun.Headless(SessionRun.Options(Path.Combine(folder, "a")) with { Autoplay = true, Runs = 1, TestLevel = 0, Seed = 1, Record = recording });
        var lines = File.ReadAllLines(recording);
        var changed = Path.Combine(folder, "changed.jsonl");
        // Swaps the level's 64 hash digits for zeros and keeps the rest of the recording. A
        // function puts group 1 back because, in a replacement string, "$1" followed by zeros
        // would read as a longer group number.
        File.WriteAllLines(changed, [System.Text.RegularExpressions.Regex.Replace(lines[0], "(\"file\":\"01-first-throw.json\",\"sha256\":\")[0-9a-f]{64}", m => m.Groups[1].Value + new string('0', 64)), .. lines[1..]]);
        var unfinished = Path.Combine(folder, "unfinished.jsonl");
        // The last line of a finished recording is its end line, so dropping it looks like a run
        // that was cut off.
        File.WriteAllLines(unfinished, lines[..^1]);

        var e = Assert.Throws<SessionException>(() => SessionRun.Headless(SessionRun.Options(Path.Combine(folder, "b")) with { Replay = changed }));
        Assert.Contains("the level file 01-first-throw.json changed since the recording was made", e.Message);
        e = Assert.Throws<SessionException>(() => SessionRun.Headless(SessionRun.Options(Path.Combine(folder, "b")) with { Replay = unfinished }));
        Assert.Contains("has no end line", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        e = Assert.Throws<SessionException>(() => SessionRun.Headless(SessionRun.Options(Path.Combine(folder, "b")) with { Replay = Path.Combine(folder, "missing.jsonl") }));
        Assert.Contains("cannot be read", e.Message);
        // The three refused replays share folder "b", so this one check covers them together.
        Assert.False(File.Exists(Path.Combine(folder, "b", "events.jsonl")), "nothing is played");
    }

    [Fact]
    public void AReplay_NeverWritesOverASave()
    {
        var recording = Path.Combine(folder, "run.jsonl");
        var save = Path.Combine(folder, "save");
        // One session makes both the save and the recording, so the replay below is aimed at the
        // very folder it was recorded in.
        SessionRun.Headless(SessionRun.Options(save) with { Autoplay = true, Runs = 1, TestLevel = 0, Seed = 1, Record = recording });
        var before = File.ReadAllText(Path.Combine(save, "preferences.json"));

        var e = Assert.Throws<SessionException>(() => SessionRun.Headless(SessionRun.Options(save) with { Replay = recording }));

        Assert.Contains("already holds a save", e.Message);
        // The refusal has to come before the store is written, so the text must be unchanged.
        Assert.Equal(before, File.ReadAllText(Path.Combine(save, "preferences.json")));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The temporary folder is the system's to clear.
        }
    }
}
