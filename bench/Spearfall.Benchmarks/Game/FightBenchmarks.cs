using BenchmarkDotNet.Attributes;

namespace Spearfall.Benchmarks.Game;

/// <summary>One frame of the heaviest fight (see <see cref="ArenaFight"/>), game and physics.</summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    /// <summary>With crates and explosive barrels among the enemies, the barrels set off before measuring.</summary>
    [Params(false, true)] public bool Props;

    ArenaFight fight = null!;

    [GlobalSetup]
    public void Setup()
    {
        fight = new ArenaFight(Props);
        fight.FillTheAir();
    }

    [Benchmark]
    public void FightFrame() => fight.Frame();

    [GlobalCleanup]
    public void Cleanup() => fight.Dispose();
}
