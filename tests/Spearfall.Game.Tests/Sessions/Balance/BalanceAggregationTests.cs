using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Game.Tests.Sessions.Balance;

/// <summary>One level's figures from its workers' results.</summary>
public sealed class BalanceAggregationTests
{
    [Fact]
    public void ALevelsFigures_TakeTheWinRateOverThePlayedRuns_TheTimeOverTheWins_AndTheRestOverTheFinishedRuns()
    {
        var level = BalanceFixture.Report().Levels[0];
        Assert.Equal((2, 1, 1, 1, 4), (level.Wins, level.Losses, level.Unfinished, level.Broken, level.Played));
        Assert.Equal(0.5, level.WinRate);
        Assert.Equal(12.0, level.TimeMean);
        Assert.Equal(Math.Sqrt(8), level.TimeSpread!.Value, 9);
        Assert.Equal((10.0, 14.0), (level.TimeFastest, level.TimeSlowest));
        Assert.Equal(5.0, level.SpearsMean);
        Assert.Equal(1.0, level.HitsMean);
        // 60 coins over the 30 s of the three finished runs.
        Assert.Equal(120.0, level.CoinsPerMinute!.Value, 9);
    }

    [Fact]
    public void AFigureWithNoRunToTakeItFrom_IsMissing()
    {
        var report = BalanceFixture.Report();
        var oneWin = report.Levels[1];
        Assert.Equal(30.0, oneWin.TimeMean);
        Assert.Null(oneWin.TimeSpread);

        var onlyBroken = report.Levels[3];
        Assert.Equal((0, 1), (onlyBroken.Played, onlyBroken.Broken));
        Assert.Null(onlyBroken.WinRate);
        Assert.Null(onlyBroken.TimeMean);
        Assert.Null(onlyBroken.SpearsMean);
        Assert.Null(onlyBroken.CoinsPerMinute);
    }

    [Fact]
    public void TheReport_ListsTheRunsWithoutAResult_ByLevelAndRun()
    {
        var problems = BalanceFixture.Report().Problems;
        Assert.Equal([(1, 3, RunOutcome.Unfinished), (1, 4, RunOutcome.Broken), (5, 0, RunOutcome.Broken)],
            problems.Select(p => (p.Job.Level, p.Job.Run, p.Outcome)));
    }

    static LevelBalance Rate(int wins, int runs) =>
        new(1, "x", wins, runs - wins, 0, 0, null, null, null, null, null, null, null);

    [Theory]
    [InlineData(18, 20, 10, 20, false)] // harder than the level before: the curve rises as it should
    [InlineData(10, 20, 19, 20, true)]
    [InlineData(17, 20, 19, 20, false)] // two lucky runs are within the noise
    [InlineData(0, 20, 20, 20, true)]
    [InlineData(20, 20, 20, 20, false)]
    [InlineData(1, 4, 3, 4, false)] // few runs, much noise
    public void ALevelBreaksTheCurve_WhenWonMoreOftenThanTheOneBefore_BeyondTheNoise(int winsBefore, int runsBefore, int wins, int runs, bool easier) =>
        Assert.Equal(easier, Rate(wins, runs).EasierThan(Rate(winsBefore, runsBefore)));

    [Fact]
    public void InTheFixture_OnlyTheLevelAfterTheDip_BreaksTheCurve()
    {
        // 50 %, then 25 %, then 75 %: the rise from 25 % to 75 % in four runs each is within the noise, so
        // widen it with more runs of the same rates.
        var results = BalanceFixture.Results.Concat(BalanceFixture.Results.Select(r => r with { Job = r.Job with { Run = r.Job.Run + 10 } }))
            .Concat(BalanceFixture.Results.Select(r => r with { Job = r.Job with { Run = r.Job.Run + 20 } })).ToArray();
        var report = BalanceReport.From(15, 1f, 100, BalanceFixture.Levels, results);
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(report.BreaksCurve));
    }
}
