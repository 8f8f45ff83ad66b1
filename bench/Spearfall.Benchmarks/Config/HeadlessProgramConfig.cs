using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Spearfall.Benchmarks.Config;

/// <summary>
/// Runs a benchmark the way the headless program runs: on one core, with fully optimised code from the
/// start (the program turns tiered compilation off; with it on, the game's code stays in its slow first
/// tiers for a long time and whole levels run about three times slower). Adds the real-time column.
/// </summary>
internal sealed class HeadlessProgramConfig : ManualConfig
{
    public HeadlessProgramConfig()
    {
        var lastCore = Environment.ProcessorCount - 1;
        AddJob(Job.Default
            .WithAffinity((nint)(1L << lastCore))
            .WithEnvironmentVariable("DOTNET_TieredCompilation", "0")
            .WithWarmupCount(2)
            .WithIterationCount(10)
            .WithInvocationCount(1)
            .WithUnrollFactor(1));
        AddColumn(new RealTimeColumn());
    }
}
