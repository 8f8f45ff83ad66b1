using System.Numerics;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.World.Backdrop;

/// <summary>
/// The horizon round a level: two rings of silhouettes, near and far, deep in the sky's fog, so that they
/// read as hills, mountains or ruins in the haze. Nothing to stand on or hit: no colliders.
/// </summary>
internal static class Backdrop
{
    /// <summary>The near and far rings of each sky, made once and shared; they depend on the sky alone.</summary>
    static readonly Lazy<(Mesh[] Near, Mesh[] Far)>[] Rings =
        [.. Enumerable.Range(1, LevelDecoder.SkyCount).Select(sky => new Lazy<(Mesh[], Mesh[])>(() => Make(sky)))];

    public static void Build(Scene scene, LevelData data, Transform parent)
    {
        var root = scene.CreateObject("Backdrop", parent);
        root.Transform.Position = Middle(data);
        var (near, far) = Rings[Math.Clamp(data.Skybox, 1, LevelDecoder.SkyCount) - 1].Value;
        var material = new Material(Color.White) { Unlit = true };
        foreach (var mesh in near.Concat(far))
        {
            var arc = scene.CreateObject(mesh.Name, root.Transform);
            var renderer = arc.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }

    static (Mesh[], Mesh[]) Make(int sky)
    {
        var style = BackdropStyle.ForSky(sky);
        var fog = SkyLooks.Looks()[sky - 1].Fog;
        // Near enough that the haze leaves a shape, far enough to lie well beyond any level.
        var nearRadius = fog.Start + (fog.End - fog.Start) * 0.5f;
        var farRadius = fog.Start + (fog.End - fog.Start) * 0.72f;
        return (BackdropRing.Build(style, far: false, nearRadius), BackdropRing.Build(style, far: true, farRadius));
    }

    /// <summary>The middle of the level's stops, at the height of its lowest one.</summary>
    static Vector3 Middle(LevelData data)
    {
        var sum = Vector3.Zero;
        var lowest = float.MaxValue;
        foreach (var segment in data.Segments)
        {
            sum += segment.Path_.Position;
            lowest = MathF.Min(lowest, segment.Path_.Position.Y);
        }
        var middle = sum / data.Segments.Count;
        return new Vector3(middle.X, lowest, middle.Z);
    }
}
