using Spearfall.Game.Bot;

namespace Spearfall.Game.Tests.Bot;

/// <summary>Two whole games in one process, each on its own engine, end exactly as each ends alone.</summary>
public sealed class SideBySideSessionTests(SideBySideSessionTests.AloneSummaries alone) : IClassFixture<SideBySideSessionTests.AloneSummaries>
{
    // Two levels of about the same length, so the sessions overlap from start to end; the first has a lost run.
    const int LevelA = 3;
    const int LevelB = 6;

    /// <summary>What each level's session comes to when it has the process to itself; run once for the class.</summary>
    public sealed class AloneSummaries
    {
        internal AutoPlaySummary A { get; } = ShippedBotSession.RunAlone(LevelA);
        internal AutoPlaySummary B { get; } = ShippedBotSession.RunAlone(LevelB);
    }

    [Fact]
    public void TwoSessions_EndAsEachEndsAlone_OnTwoThreadsAtOnce()
    {
        Assert.NotEqual(alone.A, alone.B);
        var summaries = new AutoPlaySummary[2];
        var failures = new Exception?[2];
        using var start = new Barrier(2);
        var threads = new[] { LevelA, LevelB }.Select((level, i) => new Thread(() =>
        {
            try
            {
                using var session = new ShippedBotSession(level);
                start.SignalAndWait();
                summaries[i] = session.Run();
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
        Assert.Equal(alone.A, summaries[0]);
        Assert.Equal(alone.B, summaries[1]);
    }

    [Fact]
    public void TwoSessions_EndAsEachEndsAlone_WithTheirFramesInterleavedOnOneThread()
    {
        using var a = new ShippedBotSession(LevelA);
        using var b = new ShippedBotSession(LevelB);

        var aRuns = true;
        var bRuns = true;
        while (aRuns || bRuns)
        {
            if (aRuns) aRuns = a.Step();
            if (bRuns) bRuns = b.Step();
        }

        Assert.Equal(alone.A, a.Summary());
        Assert.Equal(alone.B, b.Summary());
    }
}
