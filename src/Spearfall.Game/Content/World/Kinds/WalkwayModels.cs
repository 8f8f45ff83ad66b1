using System.Collections.Immutable;
using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Randomness;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>Ways to walk: a plank bridge along the piece's z, and a flight of stairs rising toward +z.</summary>
internal static class WalkwayModels
{
    public const float DeckBottom = -0.3f;
    public const float DeckTop = -0.18f;

    /// <summary>
    /// Planks across two beams, with a hand rail on posts along each side (or, on odd variants, a low kerb).
    /// The deck, the beams and the rails take spears.
    /// </summary>
    public static KindModel Bridge(int seed)
    {
        var dice = new GameRandom(seed);
        var m = new MeshComposer();
        var colliders = ImmutableArray.CreateBuilder<KindCollider>();
        var planks = dice.Range(9, 15);
        var depth = 1f / planks;
        for (var i = 0; i < planks; i++)
        {
            var z = -0.5f + depth * (i + 0.5f);
            var width = 1f - dice.Range(0f, 0.06f);
            m.Box(new Vector3(dice.Range(-0.01f, 0.01f), (DeckBottom + DeckTop) / 2, z), new Vector3(width, DeckTop - DeckBottom, depth * 0.92f), RockModels.Grey(dice.Range(0.82f, 1f)));
        }
        colliders.Add(KindCollider.Span(new Vector3(-0.5f, DeckBottom, -0.5f), new Vector3(0.5f, DeckTop, 0.5f)));
        foreach (var x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
        {
            var min = new Vector3(x - 0.06f, -0.5f, -0.5f);
            var max = new Vector3(x + 0.06f, DeckBottom, 0.5f);
            m.Box((min + max) / 2, max - min, RockModels.Grey(0.7f));
            colliders.Add(KindCollider.Span(min, max));
        }
        var railed = seed % 2 == 0;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 0.46f;
            var railTop = railed ? 0.5f : DeckTop + 0.12f;
            if (railed)
            {
                var posts = dice.Range(3, 6);
                for (var k = 0; k < posts; k++)
                {
                    var z = -0.47f + 0.94f * k / (posts - 1);
                    m.Box(new Vector3(x, (DeckTop + railTop) / 2, z), new Vector3(0.07f, railTop - DeckTop, 0.04f), RockModels.Grey(0.85f));
                }
                var mid = new Vector3(0, (DeckTop + railTop) / 2, 0);
                m.Box(new Vector3(x, mid.Y, 0), new Vector3(0.05f, 0.04f, 1f), RockModels.Grey(0.9f));
            }
            var rail = KindCollider.Span(new Vector3(x - 0.04f, railTop - 0.07f, -0.5f), new Vector3(x + 0.04f, railTop, 0.5f));
            m.Box(rail.Centre, rail.Extent, RockModels.Grey(0.95f));
            colliders.Add(rail);
        }
        return new KindModel(KindShaping.Weathered(m.Build("bridge"), seed, 0.2f, footShade: 0.2f), colliders.ToImmutable());
    }

    /// <summary>Four to seven solid steps rising from the -z end to the +z end, each with a lighter tread; every step takes spears.</summary>
    public static KindModel Stairs(int seed)
    {
        var dice = new GameRandom(seed);
        var m = new MeshComposer();
        var colliders = ImmutableArray.CreateBuilder<KindCollider>();
        var steps = dice.Range(4, 8);
        for (var i = 0; i < steps; i++)
        {
            var min = new Vector3(-0.5f, -0.5f, -0.5f + (float)i / steps);
            var max = new Vector3(0.5f, -0.5f + (float)(i + 1) / steps, -0.5f + (float)(i + 1) / steps);
            var tread = 0.25f / steps;
            var riser = new Vector3(max.X, max.Y - tread, max.Z);
            m.Box((min + riser) / 2, riser - min, RockModels.Grey(dice.Range(0.78f, 0.88f)))
                .Box(new Vector3(0, max.Y - tread / 2, (min.Z + max.Z) / 2), new Vector3(1f, tread, max.Z - min.Z), RockModels.Grey(dice.Range(0.95f, 1f)));
            colliders.Add(KindCollider.Span(min, max));
        }
        return new KindModel(KindShaping.Weathered(m.Build("stairs"), seed, 0.2f, footShade: 0.2f), colliders.ToImmutable());
    }
}
