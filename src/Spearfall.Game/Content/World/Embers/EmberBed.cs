using System.Numerics;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Embers;

/// <summary>
/// A bed of coals over a death zone's floor: lumps of dark crust with glowing seams between them, ash at
/// the rim, and apart from it the hottest spots, which flicker on their own (<see cref="EmberFlicker"/>).
/// Drawn unlit, so it glows under every sky. Meshes lie on the floor at y 0, centred on the zone.
/// </summary>
internal static class EmberBed
{
    const float Spacing = 0.35f;
    const float LumpHeight = 0.09f;

    static readonly Vector3 Crust = new(0.22f, 0.09f, 0.06f);
    static readonly Vector3 Glow = new(1f, 0.42f, 0.1f);
    static readonly Vector3 WhiteHeat = new(1f, 0.78f, 0.36f);
    static readonly Vector3 Ash = new(0.24f, 0.21f, 0.2f);
    static readonly Color HotSpot = new(255, 214, 110);
    static readonly Color HotRim = new(250, 120, 30);

    /// <summary>The key a zone's meshes are kept under: a bed depends only on its footprint.</summary>
    public readonly record struct Footprint(float Width, float Depth, int Layer);

    /// <summary>Crust and seams over the whole footprint.</summary>
    public static Mesh Coals(Footprint size)
    {
        var columns = Math.Max(2, (int)MathF.Ceiling(size.Width / Spacing));
        var rows = Math.Max(2, (int)MathF.Ceiling(size.Depth / Spacing));
        var quads = new QuadBuffer();
        var points = new Vector3[(columns + 1) * (rows + 1)];
        var colors = new Color[points.Length];
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var x = (i / (float)columns - 0.5f) * size.Width;
                var z = (j / (float)rows - 0.5f) * size.Depth;
                // 0 at the rim, 1 a little way in: the coals thin out to ash at the edge.
                var rim = MathF.Min(MathF.Min(i, columns - i) / 2f, MathF.Min(j, rows - j) / 2f);
                var inside = Math.Clamp(rim, 0f, 1f);
                var lump = SurfaceNoise.Value(new Vector3(x, 0, z) * 2.2f, 71);
                var height = 0.01f + LumpHeight * lump * inside;
                // Low ground between the lumps is where the coals show through.
                var seam = SurfacePaint.Smooth(0.7f, 0.3f, lump) * (0.75f + 0.25f * SurfaceNoise.Value(new Vector3(x, 5, z) * 0.9f, 72));
                var rgb = Vector3.Lerp(Crust, Glow, seam);
                rgb = Vector3.Lerp(rgb, WhiteHeat, SurfacePaint.Smooth(0.25f, 0.05f, lump));
                rgb = Vector3.Lerp(Ash, rgb, inside);
                points[j * (columns + 1) + i] = new Vector3(x, height, z);
                colors[j * (columns + 1) + i] = ToColor(rgb);
            }
        }
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var a = j * (columns + 1) + i;
                var b = a + 1;
                var c = b + columns + 1;
                var d = a + columns + 1;
                quads.Add(points[a], points[b], points[c], points[d], colors[a], colors[b], colors[c], colors[d], Vector3.UnitY);
            }
        }
        return quads.ToMesh("ember coals");
    }

    /// <summary>
    /// A scatter of small hot spots sitting in the seams; <see cref="Footprint.Layer"/> picks one of a few
    /// scatters, so layers flickering out of step light different spots.
    /// </summary>
    public static Mesh HotSpots(Footprint size)
    {
        var quads = new QuadBuffer();
        var count = Math.Max(3, (int)(size.Width * size.Depth * 1.6f));
        const int Sides = 5;
        var rim = new Vector3[Sides];
        var inset = new Vector2(MathF.Max(0, size.Width * 0.5f - 0.35f), MathF.Max(0, size.Depth * 0.5f - 0.35f));
        for (var k = 0; k < count; k++)
        {
            var x = (SurfaceNoise.Hash(k, size.Layer, 1, 73) * 2 - 1) * inset.X;
            var z = (SurfaceNoise.Hash(k, size.Layer, 2, 73) * 2 - 1) * inset.Y;
            var lump = SurfaceNoise.Value(new Vector3(x, 0, z) * 2.2f, 71);
            var top = 0.015f + LumpHeight * lump;
            var radius = 0.05f + 0.08f * SurfaceNoise.Hash(k, size.Layer, 3, 73);
            // A low, uneven cinder: a bright heart with a redder rim.
            var centre = new Vector3(x, top + 0.02f, z);
            for (var c = 0; c < Sides; c++)
            {
                var angle = MathF.Tau * (c + SurfaceNoise.Hash(k, c, size.Layer, 74) * 0.6f) / Sides;
                var reach = radius * (0.6f + 0.8f * SurfaceNoise.Hash(k, c, size.Layer, 75));
                rim[c] = new Vector3(x + MathF.Sin(angle) * reach, top, z + MathF.Cos(angle) * reach);
            }
            for (var c = 0; c < Sides; c++)
                quads.Add(centre, rim[c], rim[(c + 1) % Sides], centre, HotSpot, HotRim, HotRim, HotSpot, Vector3.UnitY);
        }
        return quads.ToMesh("ember hot spots");
    }

    static Color ToColor(Vector3 rgb)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f;
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z);
    }
}
