using System.Numerics;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>Grass, bare earth and sand: loose ground in soft patches.</summary>
internal static class EarthPaint
{
    static readonly Vector3 Soil = new(0.42f, 0.31f, 0.21f);

    public static Vector3 Grass(Vector3 color, in SurfacePoint point)
    {
        var w = point.World;
        var up = SurfacePaint.Upness(point);
        // Patches a few metres across, lighter and darker, with drier straw-coloured ground between.
        var patch = SurfaceNoise.Fractal(new Vector3(w.X, 0, w.Z) * 0.2f, 11);
        var grass = color * (0.74f + 0.46f * patch);
        var dry = SurfacePaint.Smooth(0.6f, 0.8f, SurfaceNoise.Value(new Vector3(w.X, 3, w.Z) * 0.13f, 12));
        var straw = new Vector3(color.X * 1.5f + 0.12f, color.Y * 1.12f + 0.04f, color.Z * 0.55f);
        grass = Vector3.Lerp(grass, straw, dry * 0.55f);
        grass *= 0.94f + 0.12f * SurfaceNoise.Hash(w * 2.3f, 13);
        // Worn through to the earth where feet and weather reach the edge.
        grass = Vector3.Lerp(grass, Earth(color, w), point.Edge * 0.35f);
        // Under the turf the sides are earth; the sod hangs a little over the edge.
        var sod = Math.Max(up, 1f - SurfacePaint.Smooth(0.08f, 0.22f, point.BelowTop));
        return Vector3.Lerp(Earth(color, w) * 0.85f, grass, sod);
    }

    public static Vector3 Dirt(Vector3 color, in SurfacePoint point)
    {
        var w = point.World;
        var up = SurfacePaint.Upness(point);
        var dirt = color * (0.8f + 0.36f * SurfaceNoise.Fractal(w * 0.3f, 21));
        // Stones in the earth: a lighter speck here and there.
        if (SurfaceNoise.Hash(w * 1.7f, 22) > 0.88f) dirt *= 1.22f;
        var layers = 1f + 0.05f * MathF.Sin(w.Y * 7f + SurfaceNoise.Value(w * 0.5f, 23) * 3f);
        return dirt * (up * 1.05f + (1 - up) * 0.86f * layers) * (1f + point.Edge * 0.08f);
    }

    public static Vector3 Sand(Vector3 color, in SurfacePoint point)
    {
        var w = point.World;
        var up = SurfacePaint.Upness(point);
        var drift = SurfaceNoise.Fractal(new Vector3(w.X, 0, w.Z) * 0.15f, 31);
        // Wind ripples about four units apart, bent by the drifts.
        var ripple = MathF.Sin((w.X * 0.6f + w.Z * 0.8f) * 1.57f + drift * 5f);
        var top = color * (0.9f + 0.16f * drift) * (1f + 0.05f * ripple);
        var side = color * (0.84f + 0.1f * SurfaceNoise.Value(w * 0.8f, 32));
        return Vector3.Lerp(side, top, up) * (1f + point.Edge * 0.07f);
    }

    /// <summary>Earth that suits a piece of this colour: mostly soil, a little of the colour itself.</summary>
    static Vector3 Earth(Vector3 color, Vector3 w) =>
        Vector3.Lerp(Soil, color, 0.25f) * (0.82f + 0.3f * SurfaceNoise.Value(w * 0.7f, 14));
}
