using System.Numerics;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>Bare rock: bands of strata, darker cracks, weathered lighter tops and edges.</summary>
internal static class RockPaint
{
    public static Vector3 Rock(Vector3 color, in SurfacePoint point)
    {
        var w = point.World;
        var up = SurfacePaint.Upness(point);
        // Strata: bands about 0.6 units thick, warped so they wander across a cliff.
        var band = w.Y * 1.7f + SurfaceNoise.Fractal(w * 0.12f, 41) * 2.5f;
        var layer = SurfaceNoise.Hash((int)MathF.Floor(band), 0, 0, 42);
        var rock = color * (0.8f + 0.26f * layer + 0.05f * MathF.Sin(band * MathF.Tau));
        // Cracks where a ridge of the noise runs.
        var ridge = 1f - MathF.Abs(2f * SurfaceNoise.Value(w * 0.55f, 43) - 1f);
        rock *= 1f - 0.3f * SurfacePaint.Smooth(0.82f, 0.97f, ridge);
        rock *= 0.94f + 0.1f * SurfaceNoise.Hash(w * 3.1f, 44);
        // Tops weather lighter, with a touch of lichen.
        var lichen = SurfacePaint.Smooth(0.55f, 0.75f, SurfaceNoise.Value(w * 0.35f, 45));
        var top = rock * 1.12f + new Vector3(-0.02f, 0.03f, -0.03f) * lichen;
        return Vector3.Lerp(rock, top, up) * (1f + point.Edge * 0.12f);
    }
}
