using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spearfall.Game.Levels;

namespace Spearfall.Benchmarks.Game;

/// <summary>
/// Frames of the ride on the heaviest level (<c>--test-level 7</c>, seed 5), the bot playing: before
/// each measured run the session plays on until the vehicle is on its way to the next stop and a few
/// frames into the hop, then the measured frames are all frames of that hop.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class RideBenchmarks
{
    const int FramesIntoTheHop = 3;
    const int MeasuredFrames = 20;

    BotPlay play = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new BotPlay(testLevel: 7, seed: 5);
        play.RunFrames(600);
    }

    [IterationSetup]
    public void ToTheNextHop()
    {
        while (Riding) play.RunFrames(1);
        while (!Riding) play.RunFrames(1);
        play.RunFrames(FramesIntoTheHop);
    }

    static bool Riding => LevelManager.instance?.CurrentLevel?.PV is { Move: true };

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void RideFrame() => play.RunFrames(MeasuredFrames);

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
