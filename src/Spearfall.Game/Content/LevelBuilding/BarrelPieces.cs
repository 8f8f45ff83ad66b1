using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>
/// A wooden barrel as it comes apart: eight curved staves of uneven width around a bulging belly, a lid
/// that pops off, and two iron hoops that drop loose once the staves spread. The meshes are made once and
/// shared by every barrel.
/// </summary>
/// <remarks>
/// What a spear, a click or a blast meets of a standing barrel is its eight stave boxes and its lid slab,
/// each where it has always been; the curves and the uneven widths are only drawn, so a stave's mesh is
/// made in its box's unit space. The hoops are enclosed pieces and touch nothing but the ground until the
/// barrel breaks.
/// </remarks>
internal static class BarrelPieces
{
    public const int StaveCount = 8;
    public const float Height = 1.2f;

    // The boxes that stand for the staves and the lid.
    const float BoxRadius = 0.36f;
    static readonly Vector3 StaveBox = new(0.3f, Height, 0.07f);
    static readonly Vector3 LidBox = new(0.78f, 0.78f, 0.06f);

    // The drawn barrel, inside those boxes: its ends narrower than its belly.
    const float EndRadius = 0.355f;
    const float Bulge = 0.04f;
    const float StaveThickness = 0.05f;
    const float LidRadius = 0.35f;
    const float HoopWidth = 0.07f;
    const float HoopThickness = 0.022f;
    const int RoundSides = 12;

    /// <summary>The hoops sit a sixth of the way in from each end; their boxes fit inside the ring of staves.</summary>
    static readonly float[] HoopHeights = [Height / 6f, Height * 5f / 6f];
    static readonly Vector3 HoopBox = new(0.4f, 0.4f, HoopWidth);

    /// <summary>How far, in degrees, each joint between two staves lies off the even spacing: no two staves alike, as split wood.</summary>
    static readonly float[] JointShift = [0f, 5f, -4f, 6f, -2f, 4f, -6f, 2f];

    static readonly Color[] Woods = [new(150, 96, 52), new(126, 82, 44), new(168, 112, 62)];
    static readonly Color EndGrain = new(100, 64, 34);
    static readonly Color Iron = new(64, 64, 72);
    static readonly Color IronEdge = new(100, 100, 110);
    static readonly Color LidWood = new(172, 118, 68);

    static readonly Lazy<Mesh[]> Staves = new(() => MakeStaves(standing: false));
    static readonly Lazy<Mesh> Hoop = new(() => Ring("BarrelHoop", OuterRadiusAt(HoopHeights[0]) + 0.002f, HoopThickness, HoopWidth / 2f, standing: false));
    static readonly Lazy<Mesh> Lid = new(() => MakeLid(standing: false));

    // What shows of each piece while the barrel stands: no stave's inside, joints or foot, no hoop's inside, no lid's underside.
    static readonly Lazy<Mesh[]> StandingStaves = new(() => MakeStaves(standing: true));
    static readonly Lazy<Mesh> StandingHoop = new(() => Ring("BarrelHoop", OuterRadiusAt(HoopHeights[0]) + 0.002f, HoopThickness, HoopWidth / 2f, standing: true));
    static readonly Lazy<Mesh> StandingLid = new(() => MakeLid(standing: true));
    static readonly Lazy<Mesh> Whole = new(() => BreakablePiece.Together("Barrel", Pieces()));

    /// <summary>The standing barrel as one mesh, in the space of the prop's root.</summary>
    public static Mesh Standing => Whole.Value;

    /// <summary>The staves around the ring, the lid, then the hoops.</summary>
    public static BreakablePiece[] Pieces()
    {
        var staves = Staves.Value;
        var pieces = new BreakablePiece[StaveCount + 1 + HoopHeights.Length];
        for (var i = 0; i < StaveCount; i++)
        {
            var outward = Outward(SlotAngle(i));
            pieces[i] = new(outward * BoxRadius + new Vector3(0, Height / 2f, 0), outward, staves[i], StaveBox, Vector3.One, Color.White,
                Shows: StandingStaves.Value[i]);
        }
        pieces[StaveCount] = new(new Vector3(0, Height, 0), Vector3.UnitY, Lid.Value, LidBox, Vector3.One, Color.White, Shows: StandingLid.Value);
        for (var i = 0; i < HoopHeights.Length; i++)
        {
            // Nudged down: a hoop loses its hold the moment the staves go, and drops.
            pieces[StaveCount + 1 + i] = new(new Vector3(0, HoopHeights[i], 0), -Vector3.UnitY, Hoop.Value, Vector3.One, HoopBox, Color.White,
                Enclosed: true, Shows: StandingHoop.Value);
        }
        return pieces;
    }

    static float SlotAngle(int i) => i * 2f * MathF.PI / StaveCount;

    static Vector3 Outward(float angle) => new(MathF.Sin(angle), 0, MathF.Cos(angle));

    static float JointAngle(int i) => SlotAngle(i) - MathF.PI / StaveCount + JointShift[i % StaveCount] * MathF.PI / 180f;

    static float OuterRadiusAt(float y) => EndRadius + Bulge * MathF.Sin(MathF.PI * y / Height);

    static Mesh[] MakeStaves(bool standing)
    {
        var meshes = new Mesh[StaveCount];
        for (var i = 0; i < StaveCount; i++)
            meshes[i] = Stave($"BarrelStave{i}", SlotAngle(i), JointAngle(i), JointAngle(i + 1), Woods[i % Woods.Length], standing);
        return meshes;
    }

    /// <summary>
    /// One stave from angle <paramref name="from"/> to <paramref name="to"/> around the barrel, curved
    /// across like the ring and bellied along its length, in the unit space of the box of the slot at
    /// <paramref name="slot"/> (forward out of the barrel, x across, y up). <paramref name="standing"/> keeps
    /// only its outside and top: the rest lies against its neighbours, the ground or under the lid.
    /// </summary>
    static Mesh Stave(string name, float slot, float from, float to, Color wood, bool standing)
    {
        const int across = 2, along = 4;
        var m = new MeshComposer();
        Vector3 At(int i, int j, bool outer)
        {
            var d = from + (to - from) * i / across - slot;
            var y = Height * j / along;
            var r = OuterRadiusAt(y) - (outer ? 0f : StaveThickness);
            var local = new Vector3(r * MathF.Sin(d), y - Height / 2f, r * MathF.Cos(d) - BoxRadius);
            return local / StaveBox;
        }
        var inner = Color.Lerp(wood, EndGrain, 0.45f);
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < along; j++)
            {
                Quad(m, At(i, j, true), At(i + 1, j, true), At(i + 1, j + 1, true), At(i, j + 1, true), wood);
                if (!standing) Quad(m, At(i, j + 1, false), At(i + 1, j + 1, false), At(i + 1, j, false), At(i, j, false), inner);
            }
            if (!standing) Quad(m, At(i, 0, false), At(i + 1, 0, false), At(i + 1, 0, true), At(i, 0, true), EndGrain);
            Quad(m, At(i, along, true), At(i + 1, along, true), At(i + 1, along, false), At(i, along, false), EndGrain);
        }
        if (standing) return m.Build(name + " standing");
        for (var j = 0; j < along; j++)
        {
            Quad(m, At(0, j, false), At(0, j, true), At(0, j + 1, true), At(0, j + 1, false), EndGrain);
            Quad(m, At(across, j + 1, false), At(across, j + 1, true), At(across, j, true), At(across, j, false), EndGrain);
        }
        return m.Build(name);
    }

    /// <summary>A flat band around the z axis: outer and inner faces and its two edges (standing, no inner face: it lies on the staves).</summary>
    static Mesh Ring(string name, float innerRadius, float thickness, float halfWidth, bool standing)
    {
        var m = new MeshComposer();
        var outerRadius = innerRadius + thickness;
        var h = Z(halfWidth);
        for (var k = 0; k < RoundSides; k++)
        {
            var (a, b) = (Around(k), Around(k + 1));
            Quad(m, a * outerRadius - h, b * outerRadius - h, b * outerRadius + h, a * outerRadius + h, Iron);
            if (!standing) Quad(m, a * innerRadius + h, b * innerRadius + h, b * innerRadius - h, a * innerRadius - h, Iron);
            Quad(m, a * innerRadius + h, a * outerRadius + h, b * outerRadius + h, b * innerRadius + h, IronEdge);
            Quad(m, b * innerRadius - h, b * outerRadius - h, a * outerRadius - h, a * innerRadius - h, IronEdge);
        }
        return m.Build(standing ? name + " standing" : name);
    }

    /// <summary>A round lid around the z axis, its top in alternating shades of wood, in the unit space of the lid's slab (standing, no underside).</summary>
    static Mesh MakeLid(bool standing)
    {
        var m = new MeshComposer();
        var h = Z(0.5f);
        var scale = new Vector3(LidBox.X, LidBox.Y, 1f);
        for (var k = 0; k < RoundSides; k++)
        {
            var (a, b) = (Around(k) * LidRadius / scale, Around(k + 1) * LidRadius / scale);
            var top = k / 2 % 2 == 0 ? LidWood : Woods[0];
            m.Triangle(h, a + h, b + h, top);
            if (!standing) m.Triangle(-h, b - h, a - h, Woods[1]);
            Quad(m, a - h, b - h, b + h, a + h, EndGrain);
        }
        return m.Build(standing ? "BarrelLid standing" : "BarrelLid");
    }

    static Vector3 Around(int k)
    {
        var a = 2f * MathF.PI * k / RoundSides;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    static Vector3 Z(float z) => new(0, 0, z);

    /// <summary>Two triangles a-b-c and a-c-d; the front is where (b - a) x (c - a) points.</summary>
    static void Quad(MeshComposer m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        m.Triangle(a, b, c, color);
        m.Triangle(a, c, d, color);
    }
}
