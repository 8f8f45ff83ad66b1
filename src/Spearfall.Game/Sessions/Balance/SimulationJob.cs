namespace Spearfall.Game.Sessions.Balance;

/// <summary>One run to play in a worker: a level (counted from 1), the run's number on it (from 0) and the seed of its game and bot.</summary>
public readonly record struct SimulationJob(int Level, int Run, int Seed)
{
    /// <summary>
    /// <paramref name="runs"/> runs of each level. Run r plays with seed <paramref name="baseSeed"/> + r on
    /// every level, so a report on fewer levels repeats the same runs. The longest levels, the last ones,
    /// go first, every run of one before the next: the runs left at the end are the shortest, so the
    /// workers finish close together instead of some waiting on a long run with nothing left to take.
    /// </summary>
    public static IReadOnlyList<SimulationJob> Plan(IReadOnlyList<int> levels, int runs, int baseSeed)
    {
        var jobs = new List<SimulationJob>(levels.Count * runs);
        foreach (var level in levels.OrderByDescending(l => l))
        {
            for (var run = 0; run < runs; run++)
                jobs.Add(new SimulationJob(level, run, unchecked(baseSeed + run)));
        }

        return jobs;
    }
}
