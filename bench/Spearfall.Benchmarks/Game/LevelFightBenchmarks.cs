using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;

namespace Spearfall.Benchmarks.Game;

/// <summary>
/// Fight frames of the heaviest shipped levels (<c>--test-level 22</c>: the keep's outer wall, 23: the
/// ember keep; seed 5), the bot playing: before each measured run the session plays on until the vehicle
/// stands at a stop with its wave alive, then the measured frames are the next third of a second of that
/// fight (or, if it ends there, of the hop that follows: a result and its reload come a second or more
/// later). Sessions play on through deaths, wins and reloads between the measured runs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 5, iterationCount: 30, invocationCount: 1)]
public class LevelFightBenchmarks
{
    const int MeasuredFrames = 20;

    [Params(22, 23)] public int Level;

    BotPlay play = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new BotPlay(testLevel: Level, seed: 5);
        play.RunFrames(600);
    }

    [IterationSetup]
    public void ToAFight()
    {
        do play.RunFrames(1);
        while (!Fighting);
    }

    static bool Fighting =>
        GameManager.instance is { gamestate: GameState.GamePlay }
        && LevelManager.instance?.CurrentLevel is { PV.Move: false, Paths: { } paths }
        && paths.CurrentPathTransform().ListOfEnemies.Exists(e => !e.Dead);

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void FightFrame() => play.RunFrames(MeasuredFrames);

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
