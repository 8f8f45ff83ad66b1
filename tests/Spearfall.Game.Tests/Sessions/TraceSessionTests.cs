using System.Text.Json;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Sessions;

/// <summary>Traces of bot sessions and their replays, through the same session entry the program uses.</summary>
public sealed class TraceSessionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-trace-session-").FullName;

    string In(string name) => Path.Combine(folder, name);

    static string[] Kinds(string trace) =>
        [.. File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).Distinct().Order()];

    [Fact]
    public void TwoRunsOfOneSeed_WriteTheSameTrace_AndAReplayOfOneWritesItAgain()
    {
        // The ridge, played a little below the bot's best: its throwers live long enough to throw and hurt,
        // so every kind of moment the game has is in the trace.
        var ridge = LevelFolder.Load(LevelFolder.DefaultPath).Select(l => l.FileName).ToList().IndexOf("06-ridge.json");
        var run = SessionRun.Options(In("a")) with { Autoplay = true, Runs = 1, TestLevel = ridge, Seed = 1, BotSkill = 0.7f };
        SessionRun.Headless(run with { Trace = In("a.jsonl"), Record = In("run.jsonl") });
        SessionRun.Headless(run with { DataDir = In("b"), Trace = In("b.jsonl") });
        SessionRun.Headless(SessionRun.Options(In("replayed")) with { Replay = In("run.jsonl"), Trace = In("replayed.jsonl") });

        Assert.Equal(["coins", "dialog", "enemyRelease", "hit", "hitPause", "hurt", "kill", "press", "release", "shake", "sound"], Kinds(In("a.jsonl")));
        Assert.Equal(File.ReadAllText(In("a.jsonl")), File.ReadAllText(In("b.jsonl")));
        Assert.Equal(File.ReadAllText(In("a.jsonl")), File.ReadAllText(In("replayed.jsonl")));
    }

    [Fact]
    public void ATraceOnTheGamesOwnFile_OrInAFolderThatIsMissing_IsRefusedInOneLine()
    {
        var data = In("data");
        var e = Assert.Throws<Game.Sessions.SessionException>(() =>
            SessionRun.Headless(SessionRun.Options(data) with { Trace = Path.Combine(data, "preferences.json") }, frames: 1));
        Assert.Contains("--trace", e.Message);
        Assert.Contains("preferences.json", e.Message);
        e = Assert.Throws<Game.Sessions.SessionException>(() =>
            SessionRun.Headless(SessionRun.Options(data) with { Trace = In("missing/trace.jsonl") }, frames: 1));
        Assert.Contains("the trace cannot be written", e.Message);
        Assert.DoesNotContain('\n', e.Message);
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
