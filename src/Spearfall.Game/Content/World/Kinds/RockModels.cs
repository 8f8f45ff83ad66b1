using System.Collections.Immutable;
using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>Stone: an angular rock, a rounder boulder, and a cliff of stacked, stepped slabs.</summary>
internal static class RockModels
{
    /// <summary>A broken, flat-bottomed chunk with a few big facets.</summary>
    public static KindModel Rock(int seed)
    {
        var mesh = KindShaping.Weathered(KindShaping.Lump("rock", seed, rings: 4, slices: 6, squareness: 0.5f, roughness: 0.32f, floor: -0.28f), seed, 0.2f, footShade: 0.15f);
        return new KindModel(mesh, RoundedBox(mesh));
    }

    /// <summary>A smooth, nearly round stone resting on a flattened foot.</summary>
    public static KindModel Boulder(int seed)
    {
        var mesh = KindShaping.Weathered(KindShaping.Lump("boulder", seed, rings: 6, slices: 9, squareness: 0.15f, roughness: 0.14f, floor: -0.4f), seed, 0.15f, footShade: 0.15f);
        return new KindModel(mesh, RoundedBox(mesh));
    }

    /// <summary>
    /// Layers of rock, each a little narrower or offset from the one below, the widest at the foot so the
    /// cliff fills its size; a few loose stones lie at its foot. Every layer is its own box collider.
    /// </summary>
    public static KindModel Cliff(int seed)
    {
        var dice = new GameRandom(seed);
        var layers = dice.Range(3, 6);
        var m = new MeshComposer();
        var colliders = ImmutableArray.CreateBuilder<KindCollider>();
        var weights = new float[layers];
        var total = 0f;
        for (var i = 0; i < layers; i++) total += weights[i] = dice.Range(0.7f, 1.3f);
        var bottom = -0.5f;
        for (var i = 0; i < layers; i++)
        {
            var height = weights[i] / total;
            // The foot fills the size; higher layers step back and shift a little.
            var width = i == 0 ? 1f : dice.Range(0.7f, 0.95f);
            var depth = i == 0 ? 1f : dice.Range(0.55f, 0.9f);
            var x = dice.Range(-(1 - width) / 2, (1 - width) / 2);
            var z = dice.Range(-(1 - depth) / 2, (1 - depth) / 2);
            var min = new Vector3(x - width / 2, bottom, z - depth / 2);
            var max = new Vector3(x + width / 2, bottom + height, z + depth / 2);
            var shade = i % 2 == 0 ? 1f : 0.88f;
            // A squared-off lump, so the layer's faces are flat where its box collider is and its edges are broken.
            var slab = KindShaping.Lump("cliff layer", seed * 7 + i, rings: 4, slices: 8, squareness: 0.85f, roughness: 0.08f);
            m.Add(slab, Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) / 2), Grey(shade * dice.Range(0.92f, 1f)));
            var reach = KindShaping.AxisBox(slab, Vector3.Zero);
            colliders.Add(KindCollider.Box((min + max) / 2 + reach.Centre * (max - min), reach.Extent * (max - min)));
            bottom += height;
        }
        return new KindModel(KindShaping.Weathered(m.Build("cliff"), seed, 0.18f, footShade: 0.2f), colliders.ToImmutable());
    }

    /// <summary>Three crossed boxes from the lump's reach along its axes: close to a rounded stone without its corners.</summary>
    internal static ImmutableArray<KindCollider> RoundedBox(Mesh mesh, float corner = 0.72f)
    {
        var full = KindShaping.AxisBox(mesh, Vector3.Zero);
        var centre = full.Centre;
        var e = full.Extent;
        return
        [
            KindCollider.Box(centre, e with { Y = e.Y * corner, Z = e.Z * corner }),
            KindCollider.Box(centre, e with { X = e.X * corner, Z = e.Z * corner }),
            KindCollider.Box(centre, e with { X = e.X * corner, Y = e.Y * corner }),
        ];
    }

    internal static Color Grey(float shade)
    {
        var v = (byte)Math.Clamp(MathF.Round(255 * shade), 0, 255);
        return new Color(v, v, v);
    }
}
