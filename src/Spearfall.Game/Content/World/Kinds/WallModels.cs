using System.Collections.Immutable;
using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>Barriers that run along the piece's x: a palisade of pointed logs, a post-and-rail fence.</summary>
internal static class WallModels
{
    /// <summary>
    /// Seven, nine or eleven logs side by side (one in the middle), each as thick as the piece is deep across z and as wide as its share
    /// of the length, sharpened to points of uneven height. The logs take spears up to where the lowest point begins. Seen from afar
    /// the logs are square and their points pyramids.
    /// </summary>
    public static KindModel Palisade(int seed) =>
        new(PalisadeLook(seed, NearLog, 6, out var lowest), [KindCollider.Span(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, lowest, 0.5f))])
        {
            Far = PalisadeLook(seed, FarLog, 4, out _),
        };

    // A palisade stands in rows of logs and software GL pays for every triangle: a log's ends are buried or
    // under its point, so it has only sides.
    static readonly Mesh NearLog = Primitives.MakeCylinder(6, capped: false);
    static readonly Mesh FarLog = Primitives.MakeCylinder(4, capped: false);

    /// <summary>The logs drawn with <paramref name="log"/> under points of <paramref name="sides"/> sides; <paramref name="lowest"/> is where the lowest point begins.</summary>
    static Mesh PalisadeLook(int seed, Mesh log, int sides, out float lowest)
    {
        var dice = new GameRandom(seed);
        var m = new MeshComposer();
        var logs = dice.Range(3, 6) * 2 + 1;
        var width = 1f / logs;
        lowest = 1f;
        for (var i = 0; i < logs; i++)
        {
            var x = -0.5f + width * (i + 0.5f);
            var top = dice.Range(0.05f, 0.22f);
            lowest = MathF.Min(lowest, top);
            var shade = RockModels.Grey(dice.Range(0.82f, 1f));
            m.Add(log, Matrix4x4.CreateScale(width, top + 0.5f, 1f) * Matrix4x4.CreateTranslation(x, (top - 0.5f) / 2, 0), shade)
                .Cone(new Vector3(x, top, 0), new Vector3(x + dice.Range(-0.01f, 0.01f), MathF.Min(0.5f, top + dice.Range(0.2f, 0.3f)), 0), 0.5f, shade,
                    slices: sides, flatten: width, flatAxis: Vector3.UnitX, closed: false);
        }
        // A binding rail across the back, low down.
        m.Box(new Vector3(0, -0.25f, -0.45f), new Vector3(1f, 0.06f, 0.1f), RockModels.Grey(0.7f));
        return KindShaping.Weathered(m.Build("palisade"), seed, 0.2f);
    }

    /// <summary>Three to five posts with two rails (some variants lean a little or drop a rail end); every post and rail takes spears.</summary>
    public static KindModel Fence(int seed)
    {
        var dice = new GameRandom(seed);
        var m = new MeshComposer();
        var colliders = ImmutableArray.CreateBuilder<KindCollider>();
        var posts = dice.Range(3, 6);
        const float postWidth = 0.07f, postDepth = 0.6f;
        for (var i = 0; i < posts; i++)
        {
            var x = -0.5f + postWidth / 2 + (1f - postWidth) * i / (posts - 1);
            var top = 0.5f - dice.Range(0f, 0.08f);
            var min = new Vector3(x - postWidth / 2, -0.5f, -postDepth / 2);
            var max = new Vector3(x + postWidth / 2, top, postDepth / 2);
            m.Box((min + max) / 2, max - min, RockModels.Grey(dice.Range(0.8f, 0.95f)));
            colliders.Add(KindCollider.Span(min, max));
        }
        foreach (var y in (ReadOnlySpan<float>)[dice.Range(-0.15f, 0f), dice.Range(0.22f, 0.32f)])
        {
            var min = new Vector3(-0.5f, y - 0.05f, -0.22f);
            var max = new Vector3(0.5f, y + 0.05f, 0.22f);
            m.Box((min + max) / 2, max - min, RockModels.Grey(1f));
            colliders.Add(KindCollider.Span(min, max));
        }
        return new KindModel(KindShaping.Weathered(m.Build("fence"), seed, 0.25f, footShade: 0.2f), colliders.ToImmutable());
    }
}
