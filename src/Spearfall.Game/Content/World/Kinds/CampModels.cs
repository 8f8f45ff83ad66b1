using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>What stands about a camp: a banner on a pole, a torch with a live flame.</summary>
internal static class CampModels
{
    public const float PoleWidth = 0.08f;
    public const float TorchPostWidth = 0.3f;

    static readonly Color Wood = new(112, 78, 48);
    static readonly Color Iron = new(62, 60, 64);
    static readonly Color FlameCore = new(255, 236, 140);
    static readonly Color FlameEdge = new(255, 120, 30);
    static readonly Color FlameTip = new(230, 60, 20);

    /// <summary>A pole at the left with a crossbar; a cloth of the piece's colour hangs from it and sways. The pole takes spears; the cloth lets them through.</summary>
    public static KindModel Banner(int seed)
    {
        var dice = new GameRandom(seed);
        var pole = new MeshComposer();
        var cloth = new MeshComposer();
        const float poleX = -0.45f, barY = 0.4f;
        pole.Add(Primitives.Cylinder, Matrix4x4.CreateScale(PoleWidth, 0.95f, PoleWidth) * Matrix4x4.CreateTranslation(poleX, -0.025f, 0), Wood)
            .Rod(new Vector3(poleX, barY, 0), new Vector3(0.48f, barY, 0), 0.03f, Wood)
            .Cone(new Vector3(poleX, 0.45f, 0), new Vector3(poleX, 0.5f, 0), PoleWidth / 2, Iron, slices: 4);
        // The cloth hangs from its top edge, which is where it swings from.
        var length = dice.Range(0.45f, 0.7f);
        var swallowtail = dice.Value < 0.5f;
        var body = swallowtail ? length - 0.12f : length;
        var white = RockModels.Grey(1f);
        cloth.Box(new Vector3(0.05f, -body / 2, 0), new Vector3(0.8f, body, 0.02f), white);
        if (swallowtail)
        {
            foreach (var (left, right) in (ReadOnlySpan<(float, float)>)[(-0.35f, 0.05f), (0.05f, 0.45f)])
            {
                var a = new Vector3(left, -body, 0.011f);
                var b = new Vector3(right, -body, 0.011f);
                var tip = new Vector3((left + right) / 2, -length, 0.011f);
                cloth.Triangle(a, tip, b, white).Triangle(b with { Z = -0.011f }, tip with { Z = -0.011f }, a with { Z = -0.011f }, white);
            }
        }
        // A band across it in a darker shade of its colour.
        var band = dice.Range(0.2f, 0.6f) * body;
        cloth.Box(new Vector3(0.05f, -band, 0), new Vector3(0.81f, 0.06f, 0.025f), RockModels.Grey(0.6f));
        return new KindModel(pole.Build("banner pole"), [KindCollider.Post(poleX, 0, -0.5f, 0.5f, PoleWidth)])
        {
            Fixed = null,
            Cloth = KindShaping.Weathered(cloth.Build("banner cloth"), seed, 0.12f, footShade: 0f),
            ClothAt = new Vector3(0, barY - 0.02f, 0),
        };
    }

    /// <summary>An unlit flame shows no shading, so its colour runs from a pale heart at the foot to red at the tip.</summary>
    static Mesh Glowing(Mesh flame)
    {
        var (min, max) = flame.Bounds;
        var colours = flame.Colors.ToArray();
        var positions = flame.Positions;
        for (var i = 0; i < colours.Length; i++)
        {
            var t = (positions[i].Y - min.Y) / (max.Y - min.Y);
            var foot = colours[i].G > FlameEdge.G ? FlameCore : Mix(FlameCore, FlameEdge, 0.5f);
            colours[i] = Mix(foot, FlameTip, t * t);
        }
        return new Mesh(flame.Name, positions.ToArray(), flame.Normals.ToArray(), flame.Indices.ToArray(), colours);
    }

    static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));

    /// <summary>A teardrop: a round belly with a tongue above, and a bright heart that shows through its front.</summary>
    static Mesh TorchFlame(MeshComposer flame) => Glowing(flame
        .Ball(new Vector3(0, 0.04f, 0), new Vector3(1f, 0.13f, 1f), FlameEdge)
        .Cone(new Vector3(0, 0.04f, 0), new Vector3(0, 0.22f, 0), 0.5f, FlameEdge, slices: 7)
        .Ball(new Vector3(0, 0.05f, 0.12f), new Vector3(0.5f, 0.07f, 0.5f), FlameCore)
        .Cone(new Vector3(0, 0.05f, 0.12f), new Vector3(0, 0.15f, 0.1f), 0.25f, FlameCore, slices: 5)
        .Build("torch flame"));

    /// <summary>A post of the piece's colour with an iron basket on top holding a flame that flickers. The post takes spears.</summary>
    public static KindModel Torch(int seed)
    {
        var dice = new GameRandom(seed);
        var post = new MeshComposer();
        var basket = new MeshComposer();
        const float postTop = 0.25f;
        post.Cone(new Vector3(0, -0.5f, 0), new Vector3(0, postTop + 0.1f, 0), TorchPostWidth / 2 * 1.3f, RockModels.Grey(0.9f), slices: 6)
            .Add(Primitives.Cylinder, Matrix4x4.CreateScale(TorchPostWidth, postTop + 0.5f, TorchPostWidth) * Matrix4x4.CreateTranslation(0, (postTop - 0.5f) / 2, 0), RockModels.Grey(1f));
        // Wrapped bands, a few by variant.
        var bands = dice.Range(1, 4);
        for (var i = 0; i < bands; i++)
        {
            var y = dice.Range(-0.3f, postTop - 0.1f);
            basket.Add(Primitives.Cylinder, Matrix4x4.CreateScale(TorchPostWidth * 1.12f, 0.02f, TorchPostWidth * 1.12f) * Matrix4x4.CreateTranslation(0, y, 0), Iron);
        }
        basket.Cone(new Vector3(0, postTop + 0.12f, 0), new Vector3(0, postTop - 0.02f, 0), 0.5f, Iron, slices: 6)
            .Add(Primitives.Cylinder, Matrix4x4.CreateScale(1f, 0.03f, 1f) * Matrix4x4.CreateTranslation(0, postTop + 0.12f, 0), Iron);
        return new KindModel(post.Build("torch post"), [KindCollider.Post(0, 0, -0.5f, postTop, TorchPostWidth)])
        {
            Fixed = basket.Build("torch basket"),
            Flame = TorchFlame(new MeshComposer()),
            FarFlame = TorchFlame(new MeshComposer { Coarse = true }),
            FlameAt = new Vector3(0, postTop + 0.13f, 0),
        };
    }
}
