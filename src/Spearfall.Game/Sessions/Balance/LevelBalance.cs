namespace Spearfall.Game.Sessions.Balance;

/// <summary>
/// One level's figures over its runs. The win rate counts every run that played (won, lost or unfinished);
/// the time to finish is taken over the won runs, in game seconds from Play to the result; spears, hits
/// and coins over the finished runs. A figure with no run to take it from is null.
/// </summary>
internal sealed record LevelBalance(
    int Level,
    string Name,
    int Wins,
    int Losses,
    int Unfinished,
    int Broken,
    double? TimeMean,
    double? TimeSpread,
    double? TimeFastest,
    double? TimeSlowest,
    double? SpearsMean,
    double? HitsMean,
    double? CoinsPerMinute)
{
    public int Played => Wins + Losses + Unfinished;

    public double? WinRate => Played == 0 ? null : (double)Wins / Played;

    /// <summary>The figures of <paramref name="level"/> from its results (results of other levels are left out).</summary>
    public static LevelBalance Of(int level, string name, IEnumerable<WorkerResult> results)
    {
        var mine = results.Where(r => r.Job.Level == level).ToArray();
        var finished = mine.Where(r => r.Finished).ToArray();
        var times = mine.Where(r => r.Outcome == RunOutcome.Won).Select(r => r.Seconds).ToArray();
        var minutes = finished.Sum(r => r.Seconds) / 60.0;
        return new LevelBalance(
            level,
            name,
            Count(RunOutcome.Won),
            Count(RunOutcome.Lost),
            Count(RunOutcome.Unfinished),
            Count(RunOutcome.Broken),
            times.Length > 0 ? times.Average() : null,
            Spread(times),
            times.Length > 0 ? times.Min() : null,
            times.Length > 0 ? times.Max() : null,
            finished.Length > 0 ? finished.Average(r => r.Spears) : null,
            finished.Length > 0 ? finished.Average(r => r.Hits) : null,
            minutes > 0 ? finished.Sum(r => r.Coins) / minutes : null);

        int Count(RunOutcome outcome) => mine.Count(r => r.Outcome == outcome);
    }

    /// <summary>The sample standard deviation; null below two values.</summary>
    static double? Spread(double[] values)
    {
        if (values.Length < 2) return null;
        var mean = values.Average();
        return Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1));
    }

    /// <summary>
    /// True when this level is won clearly more often than <paramref name="before"/>, the level played
    /// before it: by more than twice the noise of the two win rates, so that a few lucky runs do not count.
    /// A curve that gets harder level by level never rises.
    /// </summary>
    public bool EasierThan(LevelBalance before)
    {
        if (WinRate is not { } p || before.WinRate is not { } q) return false;
        var noise = Math.Sqrt(p * (1 - p) / Played + q * (1 - q) / before.Played);
        return p - q > 2 * noise;
    }
}
