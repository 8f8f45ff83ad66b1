using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// An upright cylinder (or elliptic one) at its real size with rounded rims: courses of blocks for stone,
/// staves and end-grain rings for wood, a finely cut worn skin for the rest.
/// </summary>
internal static class SurfaceCylinder
{
    public static Mesh Build(SurfacePiece piece)
    {
        var style = SurfaceStyle.For(piece.Surface);
        var half = piece.Size * 0.5f;
        var radius = (half.X + half.Z) * 0.5f;
        var bevel = style.BevelFor(MathF.Min(piece.Size.X, MathF.Min(piece.Size.Y, piece.Size.Z)));
        var arc = style.HasCells ? style.WallBlock.X * 0.5f : style.Spacing * 0.6f;
        // A multiple of four puts a vertex on each axis, so the cylinder reaches the full width of its box.
        var slices = Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / arc / 4f) * 4, 12, 40);
        var profile = Profile(style, radius, half.Y, bevel);
        var turn = piece.Rotation;
        // How many slices one block spans along a course.
        var blockSlices = style.HasCells ? Math.Max(1, (int)MathF.Round(style.WallBlock.X / (MathF.Tau * radius / slices))) : 1;
        if (piece.Surface == SurfaceKind.Wood) blockSlices = 1;
        var quads = new QuadBuffer();
        for (var k = 0; k + 1 < profile.Count; k++)
        {
            var (rho0, y0) = profile[k];
            var (rho1, y1) = profile[k + 1];
            var cap = y0 == y1;
            var stagger = k % 2 == 1 ? blockSlices / 2 : 0;
            for (var s = 0; s < slices; s++)
            {
                var group = (s + stagger) / blockSlices;
                var groupCentre = (group * blockSlices - stagger + blockSlices * 0.5f) / slices;
                // Staves run the whole height of a post; end grain rings run round its ends.
                var cellAngle = piece.Surface == SurfaceKind.Wood && cap ? 0f : groupCentre * MathF.Tau;
                var cellRho = (rho0 + rho1) * 0.5f;
                var cellY = piece.Surface == SurfaceKind.Wood && !cap ? 0f : (y0 + y1) * 0.5f;
                var cell = piece.Pose.Position + Vector3.Transform(Around(cellAngle, cellRho, cellY, half, radius), turn);
                var a0 = MathF.Tau * s / slices;
                // The seam closes on the very angle it opened with.
                var a1 = s + 1 == slices ? 0f : MathF.Tau * (s + 1) / slices;
                var outward = cap ? new Vector3(0, MathF.Sign(y0), 0) : Around(MathF.Tau * (s + 0.5f) / slices, 1f, 0f, Vector3.One, 1f);
                var shape = new RimShape(piece, style, half, radius, bevel, turn);
                quads.Add(
                    shape.Place(a0, rho0, y0, cell, 0, out var c0), shape.Place(a1, rho0, y0, cell, 0, out var c1),
                    shape.Place(a1, rho1, y1, cell, 1, out var c2), shape.Place(a0, rho1, y1, cell, 1, out var c3),
                    c0, c1, c2, c3, outward);
            }
        }
        return quads.ToMesh("surface cylinder");
    }

    /// <summary>The outline turned round the axis: across the bottom from the middle, up the side, back across the top.</summary>
    static List<(float Rho, float Y)> Profile(SurfaceStyle style, float radius, float halfHeight, float bevel)
    {
        var across = SurfaceCuts.Along(radius, bevel, MathF.Max(style.HasCells ? style.FloorBlock.X : style.Spacing, radius / 8)).Where(r => r >= 0).ToList();
        if (across[0] > 0) across.Insert(0, 0f);
        var rise = MathF.Max(style.HasCells ? style.WallBlock.Y : style.Rise, halfHeight / 12);
        var up = SurfaceCuts.Along(halfHeight, bevel, rise);
        var profile = new List<(float, float)>();
        // The underside: only the middle and the bevelled rim.
        foreach (var rho in across) if (rho == 0 || rho >= radius - bevel) profile.Add((rho, -halfHeight));
        for (var i = 1; i + 1 < up.Count; i++) profile.Add((radius, up[i]));
        for (var i = across.Count - 1; i >= 0; i--) profile.Add((across[i], halfHeight));
        return profile;
    }

    /// <summary>A point at <paramref name="angle"/> round the axis, <paramref name="rho"/> out of <paramref name="radius"/>, stretched to the piece's ellipse.</summary>
    static Vector3 Around(float angle, float rho, float y, Vector3 half, float radius) =>
        new(MathF.Sin(angle) * rho * half.X / radius, y, MathF.Cos(angle) * rho * half.Z / radius);

    readonly struct RimShape(SurfacePiece piece, SurfaceStyle style, Vector3 half, float radius, float bevel, Quaternion turn)
    {
        public Vector3 Place(float angle, float rho, float y, Vector3 cell, float across, out Color color)
        {
            var qRho = MathF.Min(rho, radius - bevel);
            var qY = Math.Clamp(y, -half.Y + bevel, half.Y - bevel);
            var d = new Vector2(rho - qRho, y - qY);
            var length = d.Length();
            var dir = length > 1e-6f ? d / length : new Vector2(0, MathF.Sign(y));
            var rounded = new Vector2(qRho, qY) + dir * bevel;
            var edge = Math.Clamp((1f - MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y))) / 0.29f, 0f, 1f);
            var local = Around(angle, rounded.X, rounded.Y, half, radius);
            var localNormal = Vector3.Normalize(new Vector3(MathF.Sin(angle) * dir.X, dir.Y, MathF.Cos(angle) * dir.X));
            var world = piece.Pose.Position + Vector3.Transform(local, turn);
            var normal = Vector3.Transform(localNormal, turn);
            if (style.Roughness > 0 || style.Chips > 0)
            {
                var up = Math.Clamp(normal.Y, 0f, 1f);
                var worn = style.Roughness * (1f - 0.75f * up) * SurfaceNoise.Fractal(world * 0.6f, 7)
                    + style.Chips * edge * SurfaceNoise.Value(world * 1.9f, 8);
                local -= localNormal * worn;
                world = piece.Pose.Position + Vector3.Transform(local, turn);
            }
            var point = new SurfacePoint(world, normal, edge, half.Y - local.Y, local.Y + half.Y, style.HasCells ? cell : world, across);
            color = SurfacePaint.Paint(piece.Surface, piece.Color, point);
            return local;
        }
    }
}
