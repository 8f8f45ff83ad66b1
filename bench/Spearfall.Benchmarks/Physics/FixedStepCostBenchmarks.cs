using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;

namespace Spearfall.Benchmarks.Physics;

/// <summary>
/// What a physics step costs with next to nothing in the world: Jitter2's step of an empty world, and
/// engine frames of one physics step each over an empty scene, a scene of static colliders only, and
/// the same with one body resting on them, asleep. A frame of 1/60 s without a step is the reference.
/// </summary>
[MemoryDiagnoser]
public class FixedStepCostBenchmarks
{
    World raw = null!;
    HeadlessHost empty = null!;
    HeadlessHost statics = null!;
    HeadlessHost sleeper = null!;

    [GlobalSetup]
    public void Setup()
    {
        raw = new World { SolveMode = SolveMode.Deterministic };
        empty = new HeadlessHost(frameLength: 0.02);
        empty.LoadScene("empty", _ => { });
        statics = Scenery(withSleeper: false);
        sleeper = Scenery(withSleeper: true);
        // Long enough for the resting body to fall asleep.
        sleeper.StepFrames(400);
    }

    static HeadlessHost Scenery(bool withSleeper)
    {
        var host = new HeadlessHost(frameLength: 0.02);
        host.LoadScene("scenery", scene =>
        {
            for (var i = 0; i < 100; i++)
            {
                var box = scene.CreateObject("Rock");
                box.Transform.Position = new Vector3(i % 10 * 3, -0.5f, i / 10 * 3);
                box.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
            }
            if (!withSleeper) return;
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0, 0.5f, 0);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
        });
        return host;
    }

    [Benchmark(Description = "Jitter2 step, empty world")]
    public void RawEmptyStep() => raw.Step(0.02f, multiThread: false);

    [Benchmark(Baseline = true, Description = "frame without a physics step")]
    public void FrameWithoutStep() => empty.Engine.RunFrame(0.0);

    [Benchmark(Description = "frame with a step, empty scene")]
    public void EmptyScene() => empty.Engine.RunFrame(0.02);

    [Benchmark(Description = "frame with a step, 100 static colliders")]
    public void StaticsOnly() => statics.Engine.RunFrame(0.02);

    [Benchmark(Description = "frame with a step, 100 static colliders, 1 body asleep")]
    public void OneSleepingBody() => sleeper.Engine.RunFrame(0.02);

    [GlobalCleanup]
    public void Cleanup()
    {
        raw.Dispose();
        empty.Dispose();
        statics.Dispose();
        sleeper.Dispose();
    }
}
