using Spearfall.Game.Content.World;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>
/// Plays each run as a headless bot session in this process, on the calling thread, with an engine and
/// a data folder of its own: what a worker process plays, without the cost of starting one. The summary
/// line is read as a worker's output is, so a run comes to the same result either way.
/// </summary>
internal sealed class InProcessRuns(IReadOnlyList<LevelData> levels, BalanceOptions options) : IJobPlayer
{
    /// <summary>Every run builds the same levels: their meshes are made once for all of them.</summary>
    readonly WorldMeshes meshes = new();

    public WorkerResult Play(SimulationJob job, string dataFolder, CancellationToken cancel)
    {
        var session = new SessionOptions
        {
            DataDir = dataFolder,
            Levels = levels,
            Meshes = meshes,
            LogToFileOnly = true,
            Headless = true,
            Autoplay = true,
            Runs = 1,
            TestLevel = job.Level - 1,
            Seed = job.Seed,
            Width = options.Width,
            Height = options.Height,
            BotSkill = options.BotSkill,
            WallClock = options.WallClock,
        };
        try
        {
            using var game = GameSession.Open(session);
            HeadlessRun.Run(game.Engine, game.Width, game.Height, BalanceSimulation.RunFrameLimit, game.Driver, cancel);
            return WorkerResult.Read(job, 0, game.SummaryLine(wallSeconds: 0) ?? "", "");
        }
#pragma warning disable CA1031 // A run that throws breaks alone, as a worker process that crashes does; the report goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return WorkerResult.Broken(job, $"{e.GetType().Name}: {e.Message}");
        }
    }
}
