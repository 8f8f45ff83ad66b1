using BenchmarkDotNet.Attributes;
using Spearfall.Benchmarks.Config;

namespace Spearfall.Benchmarks.Game;

/// <summary>
/// Headless play of one shipped level by the bot, as <c>--headless --autoplay --seed 5 --test-level K</c>
/// plays it: one measured operation is one frame of 1/60 s, averaged over 50 s of play a run of the
/// benchmark, the session going on from one run to the next (wins, losses, reloads of the scene and
/// all). The real-time column is the speed the program reaches on that level on one core. Levels 22 and
/// 23 (the outer wall and the ember keep) are the heaviest: the most deaths, so the most ragdolls.
/// </summary>
[Config(typeof(HeadlessProgramConfig))]
[MemoryDiagnoser]
public class HeadlessLevelBenchmarks
{
    const int FramesPerRun = 3000;

    [Params(0, 1, 2, 3, 4, 5, 6, 7, 22, 23)]
    public int Level;

    BotPlay play = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new BotPlay(Level, seed: 5);
        // Boot, menus and the first load behind us.
        play.RunFrames(600);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void LevelFrame() => play.RunFrames(FramesPerRun);

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
