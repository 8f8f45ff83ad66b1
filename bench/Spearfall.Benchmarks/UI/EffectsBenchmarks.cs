using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spearfall.Platform;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Benchmarks.UI;

/// <summary>
/// 20 objects flying with trails and 5 particle effects bursting in turn, and 40 blob shadows (the
/// flyers' and 20 standing casters') over a ground box: one frame's advance of the effects, the
/// shadows' rays, and the triangles built from them, as the backend asks for each frame.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    HeadlessHost host = null!;
    Engine engine = null!;
    readonly List<Transform> flyers = new();
    readonly List<ParticleEffect> bursts = new();
    readonly EffectGeometry geometry = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        engine = host.Engine;
        host.LoadScene("effects", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 20);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            for (var i = 0; i < 20; i++)
            {
                var stander = scene.CreateObject($"Stander{i}");
                stander.Transform.Position = new Vector3(i % 5 * 3 - 6, 1, i / 5 * 4 + 5);
                stander.AddComponent<BlobShadow>();
            }
            for (var i = 0; i < 20; i++)
            {
                var spear = scene.CreateObject($"Spear{i}");
                spear.AddComponent<TrailRenderer>().Time = 0.4f;
                spear.AddComponent<BlobShadow>().Size = new Vector2(0.15f, 1.5f);
                flyers.Add(spear.Transform);
            }
            for (var i = 0; i < 5; i++)
            {
                var effect = scene.CreateObject($"Burst{i}").AddComponent<ParticleEffect>();
                effect.Lifetime = 0.8f;
                bursts.Add(effect);
            }
        });
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int AdvanceAndBuild() => Frame();

    int Frame()
    {
        frame++;
        var t = frame / 60f;
        for (var i = 0; i < flyers.Count; i++)
            flyers[i].Position = new Vector3(MathF.Sin(t * 3 + i) * 5, 2 + MathF.Cos(t * 2 + i), t * 10 % 40);
        // One effect bursts every 10 frames, so about five bursts are always in the air.
        var burst = bursts[frame / 10 % bursts.Count];
        if (frame % 10 == 0) burst.Play();
        engine.Time.BeginFrame(1 / 60.0);
        engine.Effects.Advance(engine.Time);
        engine.Effects.PlaceShadows(engine.Physics);
        geometry.Build(engine.Effects, engine.Time.Now, new Vector3(0, 5, -10), Vector3.UnitX, Vector3.UnitY);
        return geometry.VertexCount;
    }
}
