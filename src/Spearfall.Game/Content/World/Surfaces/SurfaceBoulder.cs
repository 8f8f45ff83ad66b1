/*
 * Builds an ellipsoid as a latitude and longitude grid in the piece's own space. The first pass
 * fills a point and a colour for each grid corner, using the piece's pose only to sample noise and
 * paint in world space; the second joins neighbouring corners through QuadBuffer, which merges
 * equal vertices and works out the mesh normals.
 */
using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>A ball of the piece's three diameters, lumped in by its material: a boulder for rock, a worn ball for the rest.</summary>
internal static class SurfaceBoulder
{
    public static Mesh Build(SurfacePiece piece)
    {
        var half = piece.Size * 0.5f;
        var mean = (half.X + half.Y + half.Z) / 3f;
        // Rings lie about 0.6 units apart from pole to pole, within the limits: a mean radius of 1
        // gives 5.24, so 6 rings and 12 slices.
        var rings = Math.Clamp((int)MathF.Ceiling(MathF.PI * mean / 0.6f), 5, 8);
        var slices = rings * 2;
        // How much of its size a lump may take off.
        var lumps = piece.Surface switch
        {
            SurfaceKind.Rock => 0.16f,
            SurfaceKind.Stone => 0.06f,
            _ => 0.04f,
        };
        var turn = piece.Rotation;
        var points = new Vector3[(rings + 1) * slices];
        var colors = new Color[points.Length];
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s < slices; s++)
            {
                var azimuth = MathF.Tau * s / slices;
                var dir = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                var onBall = dir * half;
                var sample = piece.Pose.Position + Vector3.Transform(onBall, turn);
                // Noise lies in 0 to 1, so lumps only cut inward and the boulder stays within its
                // size.
                var local = onBall * (1f - lumps * SurfaceNoise.Fractal(sample * (1.1f / MathF.Max(mean, 0.3f)), 5));
                // Dividing by the half size gives the smooth ellipsoid's normal; it serves the
                // paint only.
                var normal = Vector3.Transform(Vector3.Normalize(dir / half), turn);
                var world = piece.Pose.Position + Vector3.Transform(local, turn);
                var point = new SurfacePoint(world, normal, 0f, half.Y - local.Y, local.Y + half.Y, world, 0.5f);
                points[r * slices + s] = local;
                colors[r * slices + s] = SurfacePaint.Paint(piece.Surface, piece.Color, point);
            }
        }
        var quads = new QuadBuffer();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var i0 = r * slices + s;
                // The last slice wraps to column 0, closing the seam on the same points.
                var i1 = r * slices + (s + 1) % slices;
                var i2 = i1 + slices;
                var i3 = i0 + slices;
                var outward = points[i0] + points[i1] + points[i2] + points[i3];
                quads.Add(points[i0], points[i1], points[i2], points[i3], colors[i0], colors[i1], colors[i2], colors[i3], outward);
            }
        }
        return quads.ToMesh("surface boulder");
    }
}
