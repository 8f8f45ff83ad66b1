using System.Globalization;
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Models;
using Spearfall.Game.Content.World.Kinds;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Spears;

/// <summary>A spear thrown at a made scenery piece stops where its line of flight meets what is drawn, not short of it in the air nor deep inside.</summary>
public sealed class SceneryKindStickTests
{
    /// <summary>How far the spear's point may stop from the drawn surface along its flight, in metres.</summary>
    const float Tolerance = 0.15f;

    const float SpearSpeed = 30f;
    const float Gravity = 9.81f;

    /// <summary>Where the piece stands, off to the side of the fixture's ride and its enemy's line of fire.</summary>
    static readonly Vector3 PieceAt = new(9, 0, 6);

    /// <summary>Kind, size, the aimed point in the piece's unit box, and where the throw comes from relative to that point.</summary>
    public static TheoryData<string, int, Vector3, Vector3, Vector3> Throws()
    {
        var cases = new TheoryData<string, int, Vector3, Vector3, Vector3>();
        (string Kind, Vector3 Size, Vector3 Aim, Vector3 From)[] table =
        [
            ("rock", new(2, 1.4f, 2), new(0, 0, 0), new(0, 0, -4)),
            ("boulder", new(2.2f, 2, 2.2f), new(0, 0, 0), new(-4, 0, 0)),
            ("cliff", new(5, 6, 3), new(0, -0.35f, 0), new(0, 0, -4)),
            ("tree", new(3, 6, 3), new(0, -0.4f, 0), new(0, 0, -4)),
            ("deadTree", new(3, 5, 3), new(0, -0.3f, 0), new(0, 0, -4)),
            ("bush", new(2, 1.3f, 2), new(0, 0, 0), new(0, 0, -4)),
            ("hut", new(4, 3.5f, 4), new(0, -0.25f, 0), new(-5, 0, 0)),
            ("tower", new(3, 8, 3), new(0, -0.2f, 0), new(0, 0, -5)),
            ("tower", new(3, 8, 3), new(0, 0.33f, 0), new(0, 0.5f, -5)),
            ("palisade", new(5, 3, 0.6f), new(0, -0.2f, 0), new(0, 0, -4)),
            ("fence", new(4, 1.2f, 0.2f), new(0.465f, 0.2f, 0), new(0, 0, -4)),
            ("tent", new(3, 2.2f, 4), new(0, -0.1f, 0), new(4, 0, 0)),
            ("banner", new(1.5f, 4, 1.5f), new(-0.45f, -0.3f, 0), new(0, 0, -4)),
            ("torch", new(0.5f, 2.4f, 0.5f), new(0, -0.2f, 0), new(0, 0, -4)),
            ("bridge", new(3, 1.6f, 8), new(0.1f, 0, 0.1f), new(0, 4, -2)),
            ("stairs", new(3, 2, 4), new(0, 0, 0), new(0, 3, -3)),
        ];
        foreach (var (kind, size, aim, from) in table)
        {
            foreach (var variant in (ReadOnlySpan<int>)[0, 1])
                cases.Add(kind, variant, size, aim, from);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void ASpearThrownAtAMadeKind_SticksWhereItsFlightMeetsTheDrawnPiece(string kind, int variant, Vector3 size, Vector3 aim, Vector3 from)
    {
        var centre = PieceAt + new Vector3(0, size.Y / 2, 0);
        var piece = $$""", { "kind": "{{kind}}", "variant": {{variant}}, "position": [{{F(centre.X)}}, {{F(centre.Y)}}, {{F(centre.Z)}}], "size": [{{F(size.X)}}, {{F(size.Y)}}, {{F(size.Z)}}], "color": "#808080" }""";
        using var world = new GameWorld([FixtureLevels.Line("01.json", moreScenery: piece)]).LoadGameplay();
        var target = centre + aim * size;
        var launch = target + from;
        var hand = world.Engine.Scene.CreateObject("Hand").Transform;
        hand.Position = launch;
        // Aimed above the point by the drop of its flight, so it arrives on it.
        var flight = from.Length() / SpearSpeed;
        var pool = EnemyWeaponManager.instance!;
        var spear = pool.SendmeNewSpear();
        Volley.Launch(spear, 0, hand, target + new Vector3(0, 0.5f * Gravity * flight * flight, 0), EnemyManager.instance!.Transform, SpearSpeed, world.Engine.Random);

        world.RunUntil(() => spear.SceneObject.CompareTag(Tags.Un), 2, $"the spear to stick in the {kind}");

        var drawn = Drawn(kind);
        Assert.True(Within(spear.Transform.Parent!, drawn.Transform), $"the spear stuck in {spear.Transform.Parent?.SceneObject.Name}, not the {kind}");
        Assert.NotNull(spear.Transform.Parent!.SceneObject.GetComponent<StickToGround>());
        var line = Vector3.Normalize(spear.Transform.Position - launch);
        var point = spear.Transform.Position + line * (SpearModels.Length / 2);
        var meets = FirstHit(DrawnSurfaces(drawn), launch, line);
        Assert.True(meets is not null, $"the line of flight misses the drawn {kind}: the spear stopped at {point} in {spear.Transform.Parent.LocalPosition}");
        var along = Vector3.Distance(launch, point) - meets!.Value;
        Assert.True(MathF.Abs(along) < Tolerance,
            $"the {kind} (variant {variant}) held the spear's point {along:0.00} m {(along < 0 ? "short of" : "past")} its drawn surface");
    }

    /// <summary>The made piece of the current level (its template is inactive and drawn nowhere).</summary>
    static SceneObject Drawn(string kind)
    {
        var colliders = new List<StickToGround>();
        Level.SceneObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            if (collider.Transform.Parent is { } root && string.Equals(root.SceneObject.Name, kind, StringComparison.OrdinalIgnoreCase)) return root.SceneObject;
        }
        throw new InvalidOperationException($"no {kind} in the level");
    }

    /// <summary>
    /// What is drawn of the piece and round it: the level's still scenery (where the piece's look
    /// mostly goes) and the piece's own look, but not the spear that now hangs under the piece.
    /// </summary>
    static List<MeshRenderer> DrawnSurfaces(SceneObject piece)
    {
        var all = new List<MeshRenderer>();
        Level.SceneObject.GetComponentsInChildren(all);
        var drawn = all.Where(r => r.SceneObject.Name == "StillScenery").ToList();
        for (var i = 0; i < piece.Transform.ChildCount; i++)
        {
            var child = piece.Transform.GetChild(i).SceneObject;
            if (child.Name != "Look") continue;
            var own = new List<MeshRenderer>();
            child.GetComponentsInChildren(own);
            drawn.AddRange(own);
        }
        return drawn;
    }

    /// <summary>The distance along the ray to the first triangle of the <paramref name="renderers"/>' meshes.</summary>
    static float? FirstHit(List<MeshRenderer> renderers, Vector3 origin, Vector3 direction)
    {
        float? best = null;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            var p = mesh.Positions;
            var idx = mesh.Indices;
            for (var i = 0; i < idx.Length; i += 3)
            {
                var hit = KindShaping.RayTriangle(origin, direction,
                    Vector3.Transform(p[idx[i]], toWorld), Vector3.Transform(p[idx[i + 1]], toWorld), Vector3.Transform(p[idx[i + 2]], toWorld));
                if (hit is { } t && (best is null || t < best)) best = t;
            }
        }
        return best;
    }

    static bool Within(Transform t, Transform ancestor)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (at == ancestor) return true;
        }
        return false;
    }

    static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}
