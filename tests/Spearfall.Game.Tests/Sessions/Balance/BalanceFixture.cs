using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Game.Tests.Sessions.Balance;

/// <summary>Worker results of a small simulation, with figures easy to work out by hand.</summary>
internal static class BalanceFixture
{
    static WorkerResult Won(int level, int run, double seconds, int spears, int hits) =>
        new(new SimulationJob(level, run, 100 + run), RunOutcome.Won, 25, spears, hits, seconds);

    static WorkerResult Lost(int level, int run, double seconds, int spears, int hits) =>
        new(new SimulationJob(level, run, 100 + run), RunOutcome.Lost, 10, spears, hits, seconds);

    /// <summary>
    /// Level 1: won in 10 s and 14 s, lost after 6 s, one run unfinished, one broken. Level 2: one win of 30 s.
    /// Level 3: three wins of 20 s in four. Level 5: only a broken run.
    /// </summary>
    public static readonly WorkerResult[] Results =
    [
        Won(1, 0, 10, 5, 0),
        Won(1, 1, 14, 7, 1),
        Lost(1, 2, 6, 3, 2),
        new(new SimulationJob(1, 3, 103), RunOutcome.Unfinished),
        WorkerResult.Broken(new SimulationJob(1, 4, 104), "exit code 1, no summary line: boom"),
        Won(2, 0, 30, 12, 0),
        Lost(2, 1, 18, 6, 2),
        Lost(2, 2, 12, 4, 2),
        Lost(2, 3, 15, 5, 2),
        Won(3, 0, 20, 9, 1),
        Won(3, 1, 20, 9, 1),
        Won(3, 2, 20, 9, 1),
        Lost(3, 3, 10, 3, 2),
        WorkerResult.Broken(new SimulationJob(5, 0, 100), "the worker did not start"),
    ];

    public static readonly (int, string)[] Levels = [(1, "01-first, throw.json"), (2, "02-ridge.json"), (3, "03-towers & co.json"), (5, "05-ember-fields.json")];

    public static BalanceReport Report(float skill = 1f) => BalanceReport.From(5, skill, 100, Levels, Results);
}
