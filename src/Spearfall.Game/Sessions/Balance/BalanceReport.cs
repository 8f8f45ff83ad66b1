namespace Spearfall.Game.Sessions.Balance;

/// <summary>What a simulation found: how it played, one row of figures per level, and the runs that did not come to a result.</summary>
internal sealed record BalanceReport(int RunsPerLevel, float Skill, int Seed, IReadOnlyList<LevelBalance> Levels, IReadOnlyList<WorkerResult> Problems)
{
    /// <summary>The report of <paramref name="results"/> over <paramref name="levels"/> (number and name), in the order given.</summary>
    public static BalanceReport From(int runsPerLevel, float skill, int seed, IReadOnlyList<(int Number, string Name)> levels, IReadOnlyList<WorkerResult> results) =>
        new(runsPerLevel, skill, seed,
            levels.Select(l => LevelBalance.Of(l.Number, l.Name, results)).ToArray(),
            results.Where(r => !r.Finished).OrderBy(r => r.Job.Level).ThenBy(r => r.Job.Run).ToArray());

    /// <summary>Whether the level at <paramref name="index"/> is won clearly more often than the one listed before it.</summary>
    public bool BreaksCurve(int index) => index > 0 && Levels[index].EasierThan(Levels[index - 1]);
}
