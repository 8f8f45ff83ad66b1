/*
 * Measures how the cost of a frame changes when many inactive objects share the scene with 1,000
 * active ones. Each object carries a component with both a frame and a physics callback, and the
 * two parameter values give the runs to compare.
 */
using BenchmarkDotNet.Attributes;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Benchmarks.Core;

/// <summary>One frame of a scene of 1,000 ticking active objects, with and without 10,000 inactive ones beside them.</summary>
[MemoryDiagnoser]
public partial class FrameBenchmarks
{
    public sealed partial class Ticker : Component
    {
        public float Value;
        protected internal override void OnFrame() => Value += Engine.Time.Delta;
        protected internal override void OnPhysicsStep() => Value -= 0.001f;
    }

    [Params(0, 10_000)]
    public int Inactive;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.LoadScene("bench", scene =>
        {
            for (var i = 0; i < 1000; i++) scene.CreateObject("active").AddComponent<Ticker>();
            var shelf = scene.CreateObject("shelf");
            // The inactive objects are not switched off one by one; they are created under a
            // parent that is already inactive.
            shelf.SetActive(false);
            for (var i = 0; i < Inactive; i++) scene.CreateObject("inactive", shelf.Transform).AddComponent<Ticker>();
        });
        host.StepFrames(10);
    }

    [Benchmark]
    public void OneFrameWithOnePhysicsStep() => host.Engine.RunFrame(0.02);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
