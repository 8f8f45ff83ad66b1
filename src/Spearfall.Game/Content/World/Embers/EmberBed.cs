using System.Numerics;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Embers;

/// <summary>
/// A bed of coals over a death zone's floor: lumps of dark crust with glowing seams between them, ash at
/// the rim, and apart from it the hottest spots, which flicker on their own (<see cref="EmberFlicker"/>).
/// Drawn unlit, so it glows under every sky. A bed comes in tiles (<see cref="EmberTiling"/>), each with
/// coarser meshes for when it is seen from afar; a tile's meshes lie on the floor at y 0, around the
/// tile's centre.
/// </summary>
internal static class EmberBed
{
    const float LumpHeight = 0.09f;

    static readonly Vector3 Crust = new(0.22f, 0.09f, 0.06f);
    static readonly Vector3 Glow = new(1f, 0.42f, 0.1f);
    static readonly Vector3 WhiteHeat = new(1f, 0.78f, 0.36f);
    static readonly Vector3 Ash = new(0.24f, 0.21f, 0.2f);
    static readonly Color HotSpot = new(255, 214, 110);
    static readonly Color HotRim = new(250, 120, 30);

    /// <summary>A bed depends only on its footprint; <see cref="Layer"/> 0 is the coals, the others its scatters of hot spots.</summary>
    public readonly record struct Footprint(float Width, float Depth, int Layer)
    {
        public EmberTiling Tiling => new(Width, Depth);
    }

    /// <summary>One tile of one layer at one detail: the key its mesh is kept under.</summary>
    public readonly record struct Piece(Footprint Bed, int Tile, MeshDetail Detail);

    /// <summary>Fine cells to one cell of the grid a detail is drawn with.</summary>
    public static int StepOf(MeshDetail detail) => detail switch
    {
        MeshDetail.Full => 1,
        MeshDetail.Far => 2,
        _ => EmberTiling.Coarsest,
    };

    /// <summary>
    /// Crust and seams over one tile. A coarser detail samples the same field on every second or fourth
    /// point, so on a border it meets a finer neighbour's points; a skirt down to the floor along the
    /// borders inside the bed hides the slits between a coarse edge and a finer one.
    /// </summary>
    public static Mesh Coals(Piece piece)
    {
        var bed = piece.Bed;
        var tiling = bed.Tiling;
        var (i0, i1, j0, j1) = tiling.Cells(piece.Tile);
        var step = StepOf(piece.Detail);
        var centre = tiling.Centre(piece.Tile);
        var quads = new QuadBuffer();
        for (var j = j0; j < j1; j += step)
        {
            for (var i = i0; i < i1; i += step)
            {
                var (a, ca) = Point(tiling, i, j, centre);
                var (b, cb) = Point(tiling, i + step, j, centre);
                var (c, cc) = Point(tiling, i + step, j + step, centre);
                var (d, cd) = Point(tiling, i, j + step, centre);
                quads.Add(a, b, c, d, ca, cb, cc, cd, Vector3.UnitY);
            }
        }
        if (i0 > 0) Skirt(quads, tiling, centre, i0, j0, 0, step, (j1 - j0) / step, -Vector3.UnitX);
        if (i1 < tiling.Columns) Skirt(quads, tiling, centre, i1, j0, 0, step, (j1 - j0) / step, Vector3.UnitX);
        if (j0 > 0) Skirt(quads, tiling, centre, i0, j0, step, 0, (i1 - i0) / step, -Vector3.UnitZ);
        if (j1 < tiling.Rows) Skirt(quads, tiling, centre, i0, j1, step, 0, (i1 - i0) / step, Vector3.UnitZ);
        return quads.ToMesh($"ember coals tile {piece.Tile} ({piece.Detail})");
    }

    /// <summary>
    /// The hot spots of one tile: a scatter over the whole bed, of which each tile takes those whose middle
    /// falls in it; <see cref="Footprint.Layer"/> picks one of a few scatters, so layers flickering out of
    /// step light different spots. A coarser detail keeps a share of them, each as much bigger as keeps the
    /// glowing area, sitting on that detail's coals.
    /// </summary>
    public static Mesh HotSpots(Piece piece)
    {
        var bed = piece.Bed;
        var tiling = bed.Tiling;
        var step = StepOf(piece.Detail);
        var centre = tiling.Centre(piece.Tile);
        var quads = new QuadBuffer();
        var count = Math.Max(3, (int)(bed.Width * bed.Depth * 1.6f));
        const int Sides = 5;
        Span<Vector3> rim = stackalloc Vector3[Sides];
        var inset = new Vector2(MathF.Max(0, bed.Width * 0.5f - 0.35f), MathF.Max(0, bed.Depth * 0.5f - 0.35f));
        for (var k = 0; k < count; k++)
        {
            var x = (SurfaceNoise.Hash(k, bed.Layer, 1, 73) * 2 - 1) * inset.X;
            var z = (SurfaceNoise.Hash(k, bed.Layer, 2, 73) * 2 - 1) * inset.Y;
            if (tiling.TileAt(x, z) != piece.Tile) continue;
            // A coarser detail keeps every step-th spot, as big as the group it stands for put together.
            if (k % step != 0) continue;
            var area = 0f;
            for (var m = k; m < Math.Min(count, k + step); m++) area += MathF.Pow(SpotRadius(bed, m), 2);
            var radius = MathF.Sqrt(area);
            var top = SurfaceHeight(tiling, x, z, step) + 0.005f;
            // A low, uneven cinder: a bright heart with a redder rim.
            var middle = new Vector3(x - centre.X, top + 0.02f, z - centre.Y);
            for (var c = 0; c < Sides; c++)
            {
                var angle = MathF.Tau * (c + SurfaceNoise.Hash(k, c, bed.Layer, 74) * 0.6f) / Sides;
                var reach = radius * (0.6f + 0.8f * SurfaceNoise.Hash(k, c, bed.Layer, 75));
                rim[c] = new Vector3(middle.X + MathF.Sin(angle) * reach, top, middle.Z + MathF.Cos(angle) * reach);
            }
            for (var c = 0; c < Sides; c++)
                quads.Add(middle, rim[c], rim[(c + 1) % Sides], middle, HotSpot, HotRim, HotRim, HotSpot, Vector3.UnitY);
        }
        return quads.ToMesh($"ember hot spots {bed.Layer} tile {piece.Tile} ({piece.Detail})");
    }

    static float SpotRadius(Footprint bed, int k) => 0.05f + 0.08f * SurfaceNoise.Hash(k, bed.Layer, 3, 73);

    /// <summary>How high the coals drawn with cells of <paramref name="step"/> fine cells are at (x, z), as their triangles lie.</summary>
    internal static float SurfaceHeight(EmberTiling tiling, float x, float z, int step)
    {
        var u = (x / tiling.Width + 0.5f) * tiling.Columns / step;
        var v = (z / tiling.Depth + 0.5f) * tiling.Rows / step;
        var ci = Math.Clamp((int)MathF.Floor(u), 0, tiling.Columns / step - 1);
        var cj = Math.Clamp((int)MathF.Floor(v), 0, tiling.Rows / step - 1);
        var (fu, fv) = (Math.Clamp(u - ci, 0f, 1f), Math.Clamp(v - cj, 0f, 1f));
        var (i, j) = (ci * step, cj * step);
        var a = Height(tiling, i, j);
        var b = Height(tiling, i + step, j);
        var c = Height(tiling, i + step, j + step);
        var d = Height(tiling, i, j + step);
        // A cell's two triangles meet along its diagonal from (i, j) to (i + 1, j + 1).
        return fu >= fv ? a + fu * (b - a) + fv * (c - b) : a + fv * (d - a) + fu * (c - d);
    }

    /// <summary>A vertical strip from the grid's points along a border down to the floor, facing out of the tile.</summary>
    static void Skirt(QuadBuffer quads, EmberTiling tiling, Vector2 centre, int i, int j, int di, int dj, int segments, Vector3 outward)
    {
        for (var s = 0; s < segments; s++)
        {
            var (a, ca) = Point(tiling, i + di * s, j + dj * s, centre);
            var (b, cb) = Point(tiling, i + di * (s + 1), j + dj * (s + 1), centre);
            quads.Add(a, b, b with { Y = 0 }, a with { Y = 0 }, ca, cb, cb, ca, outward);
        }
    }

    /// <summary>The fine grid's point (i, j), from the tile's centre, and its colour.</summary>
    static (Vector3 Position, Color Color) Point(EmberTiling tiling, int i, int j, Vector2 centre)
    {
        var (x, z, lump, inside) = Field(tiling, i, j);
        // Low ground between the lumps is where the coals show through.
        var seam = SurfacePaint.Smooth(0.7f, 0.3f, lump) * (0.75f + 0.25f * SurfaceNoise.Value(new Vector3(x, 5, z) * 0.9f, 72));
        var rgb = Vector3.Lerp(Crust, Glow, seam);
        rgb = Vector3.Lerp(rgb, WhiteHeat, SurfacePaint.Smooth(0.25f, 0.05f, lump));
        rgb = Vector3.Lerp(Ash, rgb, inside);
        return (new Vector3(x - centre.X, HeightOf(lump, inside), z - centre.Y), ToColor(rgb));
    }

    static float Height(EmberTiling tiling, int i, int j)
    {
        var (_, _, lump, inside) = Field(tiling, i, j);
        return HeightOf(lump, inside);
    }

    static float HeightOf(float lump, float inside) => 0.01f + LumpHeight * lump * inside;

    /// <summary>Where the fine grid's point (i, j) lies on the bed, its lump, and how far in from the ashen rim it is (0 at the rim, 1 two cells in).</summary>
    static (float X, float Z, float Lump, float Inside) Field(EmberTiling tiling, int i, int j)
    {
        var point = tiling.Point(i, j);
        var rim = MathF.Min(MathF.Min(i, tiling.Columns - i) / 2f, MathF.Min(j, tiling.Rows - j) / 2f);
        var lump = SurfaceNoise.Value(new Vector3(point.X, 0, point.Y) * 2.2f, 71);
        return (point.X, point.Y, lump, Math.Clamp(rim, 0f, 1f));
    }

    static Color ToColor(Vector3 rgb)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f;
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z);
    }
}
