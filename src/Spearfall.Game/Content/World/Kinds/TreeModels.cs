using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>Growing things: a tree (a leafy crown or a pine's tiers over a bark trunk), a dead tree, a bush.</summary>
internal static class TreeModels
{
    /// <summary>The trunk's width in the unit box: a 3-wide tree has a trunk about 0.4 thick.</summary>
    public const float TrunkWidth = 0.13f;

    static readonly Color Bark = new(104, 74, 50);

    /// <summary>
    /// Even variants grow a round crown of clustered balls, odd ones a pine of stacked cones. The piece's
    /// colour is the leaves'; the trunk is bark. Only the trunk takes spears: they pass through leaves.
    /// </summary>
    public static KindModel Tree(int seed)
    {
        var dice = new GameRandom(seed);
        var crown = new MeshComposer();
        var trunk = new MeshComposer();
        float crownBase;
        if (seed % 2 == 0)
        {
            crownBase = dice.Range(-0.15f, 0f);
            var blobs = dice.Range(3, 6);
            // One big ball on top, smaller ones around it, all inside the unit box.
            crown.Ball(new Vector3(0, 0.5f - 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), RockModels.Grey(1f));
            for (var i = 0; i < blobs; i++)
            {
                var angle = i * MathF.Tau / blobs + dice.Range(-0.4f, 0.4f);
                var d = dice.Range(0.38f, 0.5f);
                var out_ = 0.5f - d / 2;
                var y = dice.Range(crownBase + d / 2, 0.5f - d / 2 - 0.05f);
                crown.Ball(new Vector3(MathF.Sin(angle) * out_, y, MathF.Cos(angle) * out_), new Vector3(d, d * 0.85f, d), RockModels.Grey(dice.Range(0.8f, 0.95f)));
            }
        }
        else
        {
            crownBase = dice.Range(-0.3f, -0.2f);
            var tiers = dice.Range(3, 5);
            var span = 0.5f - crownBase;
            for (var i = 0; i < tiers; i++)
            {
                var bottom = crownBase + span * i / (tiers + 0.6f);
                var top = MathF.Min(0.5f, bottom + span * 0.5f);
                var radius = 0.5f * (1f - 0.55f * i / tiers);
                crown.Cone(new Vector3(0, bottom, 0), new Vector3(0, top, 0), radius, RockModels.Grey(i % 2 == 0 ? 1f : 0.88f), slices: 7);
            }
        }
        trunk.Cone(new Vector3(0, -0.5f, 0), new Vector3(0, crownBase + 0.2f, 0), TrunkWidth / 2, Bark, slices: 6)
            .Add(Primitives.Cylinder, Matrix4x4.CreateScale(TrunkWidth, 0.5f + crownBase, TrunkWidth) * Matrix4x4.CreateTranslation(0, (-0.5f + crownBase) / 2, 0), Bark);
        return new KindModel(KindShaping.Weathered(crown.Build("tree crown"), seed, 0.3f, footShade: 0.3f),
            [KindCollider.Post(0, 0, -0.5f, crownBase, TrunkWidth)])
        {
            Fixed = KindShaping.Weathered(trunk.Build("tree trunk"), seed, 0.25f),
        };
    }

    /// <summary>A bare, leaning-limbed trunk of the piece's colour; its trunk takes spears.</summary>
    public static KindModel DeadTree(int seed)
    {
        var dice = new GameRandom(seed);
        var m = new MeshComposer();
        const float top = 0.25f;
        var white = RockModels.Grey(1f);
        m.Add(Primitives.Cylinder, Matrix4x4.CreateScale(TrunkWidth, top + 0.5f, TrunkWidth) * Matrix4x4.CreateTranslation(0, (top - 0.5f) / 2, 0), white)
            .Cone(new Vector3(0, top, 0), new Vector3(dice.Range(-0.1f, 0.1f), 0.5f, dice.Range(-0.1f, 0.1f)), TrunkWidth / 2, white, slices: 5);
        var limbs = dice.Range(3, 6);
        for (var i = 0; i < limbs; i++)
        {
            var angle = i * MathF.Tau / limbs + dice.Range(-0.5f, 0.5f);
            var from = new Vector3(0, dice.Range(-0.15f, top), 0);
            var reach = dice.Range(0.3f, 0.48f);
            var to = new Vector3(MathF.Sin(angle) * reach, MathF.Min(0.48f, from.Y + dice.Range(0.12f, 0.3f)), MathF.Cos(angle) * reach);
            var shade = RockModels.Grey(dice.Range(0.82f, 0.95f));
            m.Cone(from, to, TrunkWidth * 0.3f, shade, slices: 4);
            // A twig off the end of each limb.
            var twig = to + new Vector3(MathF.Sin(angle + 0.9f) * 0.1f, 0.1f, MathF.Cos(angle + 0.9f) * 0.1f);
            m.Cone(Vector3.Lerp(from, to, 0.6f), Vector3.Clamp(twig, new Vector3(-0.48f), new Vector3(0.48f)), TrunkWidth * 0.15f, shade, slices: 3);
        }
        return new KindModel(KindShaping.Weathered(m.Build("dead tree"), seed, 0.25f), [KindCollider.Post(0, 0, -0.5f, top, TrunkWidth)]);
    }

    /// <summary>A low clump of leafy balls; it takes spears in a rounded box about its middle.</summary>
    public static KindModel Bush(int seed)
    {
        var dice = new GameRandom(seed);
        var m = new MeshComposer();
        var blobs = dice.Range(4, 7);
        m.Ball(new Vector3(0, 0, 0), new Vector3(0.7f, 0.8f, 0.7f), RockModels.Grey(1f));
        for (var i = 0; i < blobs; i++)
        {
            var angle = i * MathF.Tau / blobs + dice.Range(-0.3f, 0.3f);
            var d = dice.Range(0.4f, 0.6f);
            var out_ = dice.Range(0.15f, 0.5f - d / 2);
            m.Ball(new Vector3(MathF.Sin(angle) * out_, dice.Range(-0.5f + d / 2, 0.1f), MathF.Cos(angle) * out_), new Vector3(d, d * 0.8f, d), RockModels.Grey(dice.Range(0.78f, 0.95f)));
        }
        var built = m.Build("bush");
        var positions = built.Positions.ToArray();
        KindShaping.Fill(positions);
        var mesh = KindShaping.Weathered(KindShaping.WithFaceNormals("bush", positions, built.Indices.ToArray()), seed, 0.3f, footShade: 0.3f);
        return new KindModel(mesh, RockModels.RoundedBox(mesh, corner: 0.75f));
    }
}
