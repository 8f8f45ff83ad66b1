/*
 * Drives `FeedbackTrace` directly, without a game, from one table of calls and the JSON line each
 * must write. One test compares the file with the table, the other replays the table many times
 * and measures the memory allocated.
 */
using Spearfall.Game.Feedback;
using Spearfall.Platform.Hosting;

namespace Spearfall.Game.Tests.Tracing;

/// <summary>The trace's lines, one per event, and what writing them costs.</summary>
public sealed class FeedbackTraceTests : IDisposable
{
    readonly string path = Path.Combine(Directory.CreateTempSubdirectory("spearfall-trace-lines-").FullName, "trace.jsonl");
    readonly HeadlessHost host = new();

    /// <summary>
    /// An empty line means the call must write nothing, as for an enemy who is hurt but lives. The
    /// frame number 3 holds only for a host stepped three times, as the first test does.
    /// </summary>
    static readonly (Action<FeedbackTrace> Write, string Line)[] Lines =
    [
        (t => t.Press(), """{"frame":3,"event":"press"}"""),
        (t => t.Release(), """{"frame":3,"event":"release"}"""),
        (t => t.EnemyRelease(), """{"frame":3,"event":"enemyRelease"}"""),
        (t => t.Hit(TraceZone.Body), """{"frame":3,"event":"hit","zone":"body"}"""),
        (t => t.Hit(TraceZone.Head), """{"frame":3,"event":"hit","zone":"head"}"""),
        (t => t.Hit(TraceZone.Shield), """{"frame":3,"event":"hit","zone":"shield"}"""),
        (t => t.Hit(TraceZone.Ground), """{"frame":3,"event":"hit","zone":"ground"}"""),
        (t => t.Hit(TraceZone.Prop), """{"frame":3,"event":"hit","zone":"prop"}"""),
        (t => t.HealthLost(enemy: true, dead: true), """{"frame":3,"event":"kill"}"""),
        (t => t.HealthLost(enemy: true, dead: false), ""),
        (t => t.HealthLost(enemy: false, dead: false), """{"frame":3,"event":"hurt"}"""),
        (t => t.HitPause(7), """{"frame":3,"event":"hitPause","frames":7}"""),
        (t => t.Shake(), """{"frame":3,"event":"shake"}"""),
        (t => t.Sound("throw-swish-2"), """{"frame":3,"event":"sound","name":"throw-swish-2"}"""),
        (t => t.Dialog("GameOverDialogue"), """{"frame":3,"event":"dialog","name":"GameOverDialogue"}"""),
        (t => t.Coins(25), """{"frame":3,"event":"coins","value":25}"""),
    ];

    [Fact]
    public void EachEvent_IsOneLineStampedWithTheFrame()
    {
        host.StepFrames(3);
        // The trace is disposed before the file is read, so that all its lines are written out and
        // the file is free.
        using (var trace = new FeedbackTrace(host.Engine, path))
            foreach (var (write, _) in Lines) write(trace);

        Assert.Equal(Lines.Select(l => l.Line).Where(l => l.Length > 0), File.ReadAllLines(path));
    }

    [Fact]
    public void WritingEvents_AllocatesNothing()
    {
        using var trace = new FeedbackTrace(host.Engine, path);
        // A first pass outside the measurement takes the one-time costs, such as compiling the
        // methods.
        foreach (var (write, _) in Lines) write(trace);
        // This counter covers the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            foreach (var (write, _) in Lines) write(trace);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The table has 16 calls, so 1024 bytes over 16000 events is far below one object per
        // event.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over {1000 * Lines.Length} events");
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
