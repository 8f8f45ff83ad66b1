using BenchmarkDotNet.Attributes;

namespace Spearfall.Benchmarks.Physics;

/// <summary>
/// One physics step of spears in flight over a ground with 15 kinematic ragdoll figures standing:
/// through our components (with and without a pool of 2,000 inactive spears), and written straight
/// against Jitter2. Run with --memory to see the bytes allocated per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    [Params(500, 1000, 2000)]
    public int Spears;

    ComponentStepScene? components;
    RawJitterStepScene? raw;

    [GlobalSetup(Targets = [nameof(Components)])]
    public void SetUpComponents() => components = new ComponentStepScene(Spears, inactiveSpears: 0);

    [GlobalSetup(Targets = [nameof(ComponentsWithInactivePool)])]
    public void SetUpPool() => components = new ComponentStepScene(Spears, inactiveSpears: 2000);

    [GlobalSetup(Targets = [nameof(RawJitter)])]
    public void SetUpRaw() => raw = new RawJitterStepScene(Spears);

    [GlobalCleanup]
    public void CleanUp()
    {
        components?.Dispose();
        raw?.Dispose();
    }

    [Benchmark(Description = "(a) components")]
    public void Components() => components!.Step();

    [Benchmark(Baseline = true, Description = "(b) raw Jitter2")]
    public void RawJitter() => raw!.Step();

    [Benchmark(Description = "(a) + 2,000 inactive spears")]
    public void ComponentsWithInactivePool() => components!.Step();
}
