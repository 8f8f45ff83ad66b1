using System.Numerics;

namespace Spearfall.Game.Content.World.Embers;

/// <summary>
/// How a bed of coals is cut into tiles: a grid of fine cells over the whole footprint, and tiles that
/// each take a block of whole cells. Every tile border lies on a line of the coarsest grid too, so a
/// tile drawn coarse meets a fine neighbour at the same points.
/// </summary>
internal readonly record struct EmberTiling
{
    /// <summary>About how far apart the fine grid's points are, in metres.</summary>
    public const float Spacing = 0.35f;

    /// <summary>At most about this far across (in metres) is a tile: a wide bed is mostly beside or behind a portrait view.</summary>
    public const float TileSize = 12f;

    /// <summary>Fine cells to one cell of the coarsest grid; the grid's cells come in blocks of this many.</summary>
    public const int Coarsest = 4;

    public float Width { get; }
    public float Depth { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int TilesAcross { get; }
    public int TilesDeep { get; }

    public EmberTiling(float width, float depth)
    {
        Width = width;
        Depth = depth;
        Columns = Coarsest * Math.Max(1, (int)MathF.Ceiling(width / (Spacing * Coarsest)));
        Rows = Coarsest * Math.Max(1, (int)MathF.Ceiling(depth / (Spacing * Coarsest)));
        TilesAcross = Math.Min(Columns / Coarsest, TilesAlong(width));
        TilesDeep = Math.Min(Rows / Coarsest, TilesAlong(depth));
    }

    public int TileCount => TilesAcross * TilesDeep;

    /// <summary>The fine cells of <paramref name="tile"/>: columns [I0, I1) and rows [J0, J1).</summary>
    public (int I0, int I1, int J0, int J1) Cells(int tile)
    {
        if ((uint)tile >= (uint)TileCount) throw new ArgumentOutOfRangeException(nameof(tile), tile, $"A bed of {TileCount} tiles.");
        var (across, deep) = (tile % TilesAcross, tile / TilesAcross);
        return (Split(Columns, TilesAcross, across), Split(Columns, TilesAcross, across + 1), Split(Rows, TilesDeep, deep), Split(Rows, TilesDeep, deep + 1));
    }

    /// <summary>The grid point (i, j) on the bed's floor, from its centre.</summary>
    public Vector2 Point(int i, int j) => new((i / (float)Columns - 0.5f) * Width, (j / (float)Rows - 0.5f) * Depth);

    /// <summary>The middle of a tile on the bed's floor, from the bed's centre.</summary>
    public Vector2 Centre(int tile)
    {
        var (i0, i1, j0, j1) = Cells(tile);
        return (Point(i0, j0) + Point(i1, j1)) * 0.5f;
    }

    /// <summary>How far a tile reaches from its middle: half its diagonal.</summary>
    public float Reach(int tile)
    {
        var (i0, i1, j0, j1) = Cells(tile);
        return Vector2.Distance(Point(i0, j0), Point(i1, j1)) * 0.5f;
    }

    /// <summary>The tile that holds the point (x, z) of the bed's floor.</summary>
    public int TileAt(float x, float z)
    {
        var i = Math.Clamp((int)((x / Width + 0.5f) * Columns), 0, Columns - 1);
        var j = Math.Clamp((int)((z / Depth + 0.5f) * Rows), 0, Rows - 1);
        var across = 0;
        while (Split(Columns, TilesAcross, across + 1) <= i) across++;
        var deep = 0;
        while (Split(Rows, TilesDeep, deep + 1) <= j) deep++;
        return deep * TilesAcross + across;
    }

    static int TilesAlong(float length) => Math.Max(1, (int)MathF.Ceiling(length / TileSize - 1e-4f));

    /// <summary>Where the <paramref name="k"/>-th of <paramref name="tiles"/> tiles starts, in fine cells: whole blocks of the coarsest grid each.</summary>
    static int Split(int cells, int tiles, int k) => cells / Coarsest * k / tiles * Coarsest;
}
