using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// A box at its real size with rounded, worn edges, each face cut finely enough for its pattern (or into
/// blocks and planks), never reaching past the box it stands for.
/// </summary>
internal static class SurfaceBox
{
    static readonly Vector3[] Faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static Mesh Build(SurfacePiece piece)
    {
        var style = SurfaceStyle.For(piece.Surface);
        // A huge piece is sampled more coarsely rather than overflowing one mesh.
        for (var coarser = 1f; ; coarser *= 1.5f)
        {
            var quads = new QuadBuffer();
            if (TryBuild(piece, style, coarser, quads)) return quads.ToMesh("surface box");
        }
    }

    static bool TryBuild(SurfacePiece piece, SurfaceStyle style, float coarser, QuadBuffer quads)
    {
        var half = piece.Size * 0.5f;
        var bevel = style.BevelFor(MathF.Min(piece.Size.X, MathF.Min(piece.Size.Y, piece.Size.Z)));
        var shape = new BoxShape(piece, style, half, bevel);
        foreach (var n in Faces)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var (along, across) = RowAxes(piece, style, n, u, v);
            var wall = MathF.Abs(n.Y) < 0.5f;
            var block = wall ? style.WallBlock : style.FloorBlock;
            var stepAlong = Step(style, piece.Size, along, block.X) * coarser;
            var stepAcross = Step(style, piece.Size, across, block.Y) * coarser;
            // Nobody looks at the underside: one cell, with the bevels round it.
            if (n.Y < -0.5f) stepAlong = stepAcross = float.MaxValue;
            var face = Extent(half, n);
            var halfAlong = Extent(half, along);
            var halfAcross = Extent(half, across);
            // Rows across the face read bottom to top.
            var acrossUp = across.Y < -0.5f ? -1f : 1f;
            var rows = SurfaceCuts.Along(halfAcross, bevel, stepAcross);
            var even = SurfaceCuts.Along(halfAlong, bevel, stepAlong);
            var evenStep = (halfAlong - bevel) * 2 / Math.Max(1, even.Count - 1 - (bevel > 0 ? 2 : 0));
            for (var r = 0; r + 1 < rows.Count; r++)
            {
                var cuts = style.HasCells && r % 2 == 1 ? SurfaceCuts.Along(halfAlong, bevel, evenStep, evenStep * 0.5f) : even;
                if (quads.QuadCount + cuts.Count > QuadBuffer.MaxQuads) return false;
                var (b0, b1) = CellSpan(rows, r);
                for (var c = 0; c + 1 < cuts.Count; c++)
                {
                    var (a0, a1) = CellSpan(cuts, c);
                    var cell = n * face + along * ((a0 + a1) * 0.5f) + across * ((b0 + b1) * 0.5f);
                    var lo = rows[r];
                    var hi = rows[r + 1];
                    var left = cuts[c];
                    var right = cuts[c + 1];
                    var p0 = n * face + along * left + across * lo;
                    var p1 = n * face + along * right + across * lo;
                    var p2 = n * face + along * right + across * hi;
                    var p3 = n * face + along * left + across * hi;
                    var low = acrossUp > 0 ? 0f : 1f;
                    var cellWorld = piece.Pose.Position + Vector3.Transform(cell, shape.Turn);
                    quads.Add(
                        shape.Place(p0, out var c0, cellWorld, low), shape.Place(p1, out var c1, cellWorld, low),
                        shape.Place(p2, out var c2, cellWorld, 1 - low), shape.Place(p3, out var c3, cellWorld, 1 - low),
                        c0, c1, c2, c3, n);
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The axes of a face's rows: courses run level along a wall; planks run along the piece's longer side.
    /// The first axis is the one the rows run along.
    /// </summary>
    static (Vector3 Along, Vector3 Across) RowAxes(SurfacePiece piece, SurfaceStyle style, Vector3 n, Vector3 u, Vector3 v)
    {
        if (MathF.Abs(n.Y) < 0.5f) return MathF.Abs(u.Y) > 0.5f ? (v, u) : (u, v);
        if (piece.Surface != SurfaceKind.Wood || !style.HasCells) return (u, v);
        var lengthwise = piece.Size.X >= piece.Size.Z ? Vector3.UnitX : Vector3.UnitZ;
        return MathF.Abs(Vector3.Dot(u, lengthwise)) > 0.5f ? (u, v) : (v, u);
    }

    /// <summary>
    /// How far apart the cuts along a box axis lie: the style's spacing (or block), widened on a long piece
    /// so that no face is cut into more than <see cref="MaxCuts"/> along one axis. Every face that shares
    /// an axis cuts it alike, so the faces meet vertex to vertex.
    /// </summary>
    static float Step(SurfaceStyle style, Vector3 size, Vector3 axis, float block)
    {
        var vertical = MathF.Abs(axis.Y) > 0.5f;
        var step = style.HasCells ? block : vertical ? style.Rise : style.Spacing;
        var length = MathF.Abs(Vector3.Dot(size, axis));
        return MathF.Max(step, length / (vertical ? MaxCuts * 0.6f : MaxCuts));
    }

    const float MaxCuts = 16f;

    static float Extent(Vector3 half, Vector3 axis) => MathF.Abs(Vector3.Dot(half, axis));

    /// <summary>The span of cell <paramref name="i"/>, or of its neighbour when it is only a bevel strip, so an edge takes the shade of the block beside it.</summary>
    static (float, float) CellSpan(List<float> cuts, int i)
    {
        if (cuts.Count > 3 && i == 0) i = 1;
        if (cuts.Count > 3 && i == cuts.Count - 2) i = cuts.Count - 3;
        return (cuts[i], cuts[i + 1]);
    }

    /// <summary>Rounds a point of the box's surface onto the bevelled, worn solid and paints it.</summary>
    readonly struct BoxShape(SurfacePiece piece, SurfaceStyle style, Vector3 half, float bevel)
    {
        public readonly Quaternion Turn = piece.Rotation;
        readonly Vector3 inner = half - new Vector3(bevel);

        public Vector3 Place(Vector3 p, out Color color, Vector3 cell, float across)
        {
            var q = Vector3.Clamp(p, -inner, inner);
            var d = p - q;
            var length = d.Length();
            var dir = length > 1e-6f ? d / length : Vector3.UnitY;
            var rounded = q + dir * bevel;
            var edge = Math.Clamp((1f - MathF.Max(MathF.Abs(dir.X), MathF.Max(MathF.Abs(dir.Y), MathF.Abs(dir.Z)))) / 0.29f, 0f, 1f);
            var world = piece.Pose.Position + Vector3.Transform(rounded, Turn);
            var normal = Vector3.Transform(dir, Turn);
            // The bottom strip stays unworn, so it meets the underside's few long cells without a gap.
            if ((style.Roughness > 0 || style.Chips > 0) && p.Y > -inner.Y)
            {
                var up = Math.Clamp(normal.Y, 0f, 1f);
                var worn = style.Roughness * (1f - 0.75f * up) * SurfaceNoise.Fractal(world * 0.6f, 7)
                    + style.Chips * edge * SurfaceNoise.Value(world * 1.9f, 8);
                rounded -= dir * worn;
                world = piece.Pose.Position + Vector3.Transform(rounded, Turn);
            }
            var point = new SurfacePoint(world, normal, edge, half.Y - rounded.Y, rounded.Y + half.Y,
                style.HasCells ? cell : world, across);
            color = SurfacePaint.Paint(piece.Surface, piece.Color, point);
            return rounded;
        }
    }
}
