using System.Collections.Immutable;
using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>Things people built to live or keep watch in: a hut, a tower with a crenellated top, a tent.</summary>
internal static class BuildingModels
{
    static readonly Color Thatch = new(196, 160, 92);
    static readonly Color DarkWood = new(78, 52, 34);
    static readonly Color Shadow = new(34, 26, 22);
    static readonly Color Pole = new(120, 86, 54);

    /// <summary>Walls of the piece's colour under a gabled thatch roof running front to back, a door in front.</summary>
    public static KindModel Hut(int seed)
    {
        var dice = new GameRandom(seed);
        var walls = new MeshComposer();
        var roof = new MeshComposer();
        var eaves = dice.Range(-0.05f, 0.1f);
        const float half = 0.42f;
        walls.Box(new Vector3(0, (eaves - 0.5f) / 2, 0), new Vector3(2 * half, eaves + 0.5f, 2 * half), RockModels.Grey(1f));
        // The gable ends under the roof, front and back.
        foreach (var z in (ReadOnlySpan<float>)[half, -half])
        {
            var front = z > 0;
            var a = new Vector3(-half, eaves, z);
            var b = new Vector3(half, eaves, z);
            var c = new Vector3(0, 0.5f - 0.06f, z);
            if (front) walls.Triangle(a, b, c, RockModels.Grey(0.9f));
            else walls.Triangle(b, a, c, RockModels.Grey(0.9f));
        }
        // Corner posts, a door and (on some) a window.
        foreach (var x in (ReadOnlySpan<float>)[-half, half])
        {
            foreach (var z in (ReadOnlySpan<float>)[-half, half])
                roof.Box(new Vector3(x, (eaves - 0.5f) / 2, z), new Vector3(0.06f, eaves + 0.5f, 0.06f), DarkWood);
        }
        var doorX = dice.Range(-0.18f, 0.18f);
        var doorTop = MathF.Min(eaves - 0.04f, -0.05f);
        roof.Box(new Vector3(doorX, (doorTop - 0.5f) / 2, half + 0.005f), new Vector3(0.2f, doorTop + 0.5f, 0.012f), Shadow)
            .Box(new Vector3(doorX, doorTop + 0.015f, half + 0.01f), new Vector3(0.26f, 0.03f, 0.02f), DarkWood);
        if (dice.Value < 0.6f)
            roof.Box(new Vector3(half + 0.005f, eaves - 0.2f, dice.Range(-0.15f, 0.15f)), new Vector3(0.012f, 0.12f, 0.14f), Shadow);
        var colliders = ImmutableArray.CreateBuilder<KindCollider>();
        colliders.Add(KindCollider.Span(new Vector3(-half, -0.5f, -half), new Vector3(half, eaves, half)));
        Gable(roof, colliders, eaves - 0.03f, 0.5f, Thatch, dice);
        return new KindModel(KindShaping.Weathered(walls.Build("hut walls"), seed, 0.2f), colliders.ToImmutable())
        {
            Fixed = KindShaping.Weathered(roof.Build("hut roof"), seed + 1, 0.3f, footShade: 0.1f),
        };
    }

    /// <summary>
    /// A square keep of stone courses, a corbelled walkway around its top and merlons along each edge
    /// (three or four a side by variant), arrow slits and a door. Body, walkway and every merlon take spears.
    /// </summary>
    public static KindModel Tower(int seed)
    {
        var dice = new GameRandom(seed);
        var m = new MeshComposer();
        var trim = new MeshComposer();
        var colliders = ImmutableArray.CreateBuilder<KindCollider>();
        const float body = 0.8f, walkBottom = 0.28f, walkTop = 0.38f, courses = 12;
        var courseHeight = (walkBottom + 0.5f) / courses;
        for (var i = 0; i < courses; i++)
        {
            var y = -0.5f + courseHeight * (i + 0.5f);
            var width = body - (i % 2) * 0.008f;
            // Each course stands on the one below and the lowest on the ground; the top one is under the corbels.
            m.Sides(new Vector3(0, y, 0), new Vector3(width, courseHeight, width), RockModels.Grey(i % 2 == 0 ? 1f : 0.9f * dice.Range(0.95f, 1f)));
        }
        colliders.Add(KindCollider.Span(new Vector3(-body / 2, -0.5f, -body / 2), new Vector3(body / 2, walkBottom, body / 2)));
        // The walkway overhangs the body on a course of corbels.
        m.Box(new Vector3(0, walkBottom + 0.02f, 0), new Vector3(0.9f, 0.04f, 0.9f), RockModels.Grey(0.82f))
            .Box(new Vector3(0, (walkBottom + 0.04f + walkTop) / 2, 0), new Vector3(1f, walkTop - walkBottom - 0.04f, 1f), RockModels.Grey(0.96f));
        colliders.Add(KindCollider.Span(new Vector3(-0.5f, walkBottom, -0.5f), new Vector3(0.5f, walkTop, 0.5f)));
        var merlons = dice.Range(3, 5);
        var step = 1f / (2 * merlons - 1);
        for (var side = 0; side < 4; side++)
        {
            for (var k = 0; k < merlons; k++)
            {
                // The corners belong to the front and back rows.
                if (side >= 2 && (k == 0 || k == merlons - 1)) continue;
                var along = -0.5f + step * (2 * k + 0.5f);
                var across = side % 2 == 0 ? 0.5f - 0.06f : -0.5f + 0.06f;
                var centre = side < 2 ? new Vector3(along, (walkTop + 0.5f) / 2, across) : new Vector3(across, (walkTop + 0.5f) / 2, along);
                var extent = side < 2 ? new Vector3(step, 0.5f - walkTop, 0.12f) : new Vector3(0.12f, 0.5f - walkTop, step);
                m.Box(centre, extent, RockModels.Grey(dice.Range(0.88f, 1f)));
                colliders.Add(KindCollider.Box(centre, extent));
            }
        }
        // Arrow slits on the faces, a door at the foot in front.
        for (var i = 0; i < 3; i++)
        {
            var y = dice.Range(-0.1f, walkBottom - 0.12f);
            var face = dice.Range(0, 4);
            var offset = dice.Range(-0.25f, 0.25f);
            var out_ = body / 2 + 0.004f;
            var (centre, extent) = face switch
            {
                0 => (new Vector3(offset, y, out_), new Vector3(0.035f, 0.12f, 0.01f)),
                1 => (new Vector3(offset, y, -out_), new Vector3(0.035f, 0.12f, 0.01f)),
                2 => (new Vector3(out_, y, offset), new Vector3(0.01f, 0.12f, 0.035f)),
                _ => (new Vector3(-out_, y, offset), new Vector3(0.01f, 0.12f, 0.035f)),
            };
            trim.Box(centre, extent, Shadow);
        }
        trim.Box(new Vector3(0, -0.5f + 0.09f, body / 2 + 0.004f), new Vector3(0.16f, 0.18f, 0.01f), DarkWood);
        return new KindModel(KindShaping.Weathered(m.Build("tower"), seed, 0.22f, footShade: 0.2f), colliders.ToImmutable())
        {
            Fixed = trim.Build("tower trim"),
        };
    }

    /// <summary>A ridge tent of the piece's colour to the ground, striped by variant, open at the front, on two poles.</summary>
    public static KindModel Tent(int seed)
    {
        var dice = new GameRandom(seed);
        var cloth = new MeshComposer();
        var poles = new MeshComposer();
        var colliders = ImmutableArray.CreateBuilder<KindCollider>();
        Gable(cloth, colliders, -0.5f, 0.5f, RockModels.Grey(1f), dice, stripes: dice.Range(1, 4) * 2 - 1);
        // The back is closed; the front shows a dark way in between two flaps.
        cloth.Triangle(new Vector3(0.5f, -0.5f, -0.48f), new Vector3(-0.5f, -0.5f, -0.48f), new Vector3(0, 0.48f, -0.48f), RockModels.Grey(0.85f));
        var flap = dice.Range(0.12f, 0.28f);
        cloth.Triangle(new Vector3(-0.5f, -0.5f, 0.48f), new Vector3(-flap, -0.5f, 0.48f), new Vector3(0, 0.48f, 0.48f), RockModels.Grey(0.88f))
            .Triangle(new Vector3(flap, -0.5f, 0.48f), new Vector3(0.5f, -0.5f, 0.48f), new Vector3(0, 0.48f, 0.48f), RockModels.Grey(0.88f));
        poles.Triangle(new Vector3(-flap, -0.5f, 0.47f), new Vector3(flap, -0.5f, 0.47f), new Vector3(0, 0.44f, 0.47f), Shadow);
        foreach (var z in (ReadOnlySpan<float>)[0.49f, -0.49f])
            poles.Rod(new Vector3(0, -0.5f, z), new Vector3(0, 0.5f, z), 0.03f, Pole);
        poles.Rod(new Vector3(0, 0.49f, -0.5f), new Vector3(0, 0.49f, 0.5f), 0.025f, Pole);
        return new KindModel(KindShaping.Weathered(cloth.Build("tent"), seed, 0.15f, footShade: 0.2f), colliders.ToImmutable())
        {
            Fixed = poles.Build("tent poles"),
        };
    }

    /// <summary>
    /// Two roof slopes from a ridge at (0, <paramref name="ridge"/>) down to the box's sides at
    /// <paramref name="eaves"/>, front to back, split into strips along the slope; each slope is a collider.
    /// </summary>
    static void Gable(MeshComposer m, ImmutableArray<KindCollider>.Builder colliders, float eaves, float ridge, Color colour, GameRandom dice, int stripes = 4)
    {
        const float thickness = 0.02f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var top = new Vector2(0, ridge - thickness / 2);
            var foot = new Vector2(side * 0.5f, eaves + thickness / 2);
            var along = foot - top;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
            for (var s = 0; s < stripes; s++)
            {
                var a = Vector2.Lerp(top, foot, (float)s / stripes);
                var b = Vector2.Lerp(top, foot, (float)(s + 1) / stripes);
                var shade = s % 2 == 0 ? 1f : 0.82f;
                m.Box(new Vector3((a + b) / 2, 0), new Vector3(Vector2.Distance(a, b) + 0.004f, thickness, 1f), turn, Scale(colour, shade * dice.Range(0.95f, 1f)));
            }
            colliders.Add(KindCollider.Slope(top, foot, 1f, 0.1f));
        }
    }

    static Color Scale(Color c, float f) => CharacterBodyParts.Shade(c, f);
}
