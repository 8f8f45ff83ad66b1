/*
 * Measures cloning a small inactive object tree under a pool object. Setup builds the tree with
 * references both inside it and out to the pool, and the benchmark clones it over and over into
 * the same scene. The host, template and pool belong together, so they are replaced as a set
 * whenever the scene is rebuilt.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Benchmarks.Core;

/// <summary>Cloning a spear-sized template: 4 objects, 6 components, inactive like the pools keep them.</summary>
[MemoryDiagnoser]
public partial class CloneBenchmarks
{
    public record Speed_
    {
        public float MaxSpeed = 10;
        public float CurrentSpeed = 10;
    }

    public sealed partial class SpearLike : Component
    {
        public Transform? Tip;
        public Transform? Trail;
        public SceneObject? Owner;
        public Speed_ Movement = new();
        public float Force = 75;
        public bool Flying;
    }

    public sealed partial class Part : Component
    {
        public Transform? Root;
        public int Index;
    }

    HeadlessHost host = null!;
    SceneObject template = null!;
    SceneObject pool = null!;
    int made;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = host.Scene;
        pool = scene.CreateObject("pool");
        template = scene.CreateObject("spear");
        var shaft = scene.CreateObject("shaft", template.Transform);
        var tip = scene.CreateObject("tip", shaft.Transform);
        var trail = scene.CreateObject("trail", template.Transform);
        var spear = template.AddComponent<SpearLike>();
        spear.Tip = tip.Transform;
        spear.Trail = trail.Transform;
        // Points outside the template's tree, unlike Tip, Trail and Root, so the cloned fields
        // cover both kinds of reference.
        spear.Owner = pool;
        template.AddComponent<Part>().Root = template.Transform;
        shaft.AddComponent<Part>().Root = template.Transform;
        shaft.AddComponent<Part>().Index = 1;
        tip.AddComponent<Part>().Root = template.Transform;
        trail.AddComponent<Part>().Root = template.Transform;
        // Switched off only once the tree is complete, so every clone is taken from an inactive
        // template.
        template.SetActive(false);
    }

    [Benchmark]
    public SceneObject CloneInactiveTemplate()
    {
        var copy = host.Scene.Clone(template, Vector3.Zero, Quaternion.Identity, pool.Transform);
        // Keep the pool from growing without bound across millions of iterations.
        if (++made % 4096 == 0)
        {
            // Runs inside the measured method on every 4,096th clone, by when the pool holds
            // 16,384 cloned objects; its cost is spread over those calls. The counter is not
            // reset, as only its remainder matters.
            host.Dispose();
            Setup();
        }
        return copy;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
