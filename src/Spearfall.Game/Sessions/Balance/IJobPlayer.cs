namespace Spearfall.Game.Sessions.Balance;

/// <summary>Plays one run of a report on a data folder of its own and says what it came to.</summary>
internal interface IJobPlayer
{
    /// <summary>Called from several threads at once, each with its own job and folder; a cancel stops the run.</summary>
    WorkerResult Play(SimulationJob job, string dataFolder, CancellationToken cancel);
}
