using System.Numerics;
using Spearfall.Game.Content.World.Surfaces;

namespace Spearfall.Game.Content.World.Backdrop;

/// <summary>The height of a skyline above the ground, all the way round, for its near or far ring.</summary>
internal static class SkylineProfile
{
    /// <summary>Height in units at <paramref name="angle"/> radians round the ring; the same at 0 and a full turn.</summary>
    public static float Height(Skyline skyline, bool far, float angle)
    {
        var seed = (int)skyline * 10 + (far ? 5 : 0);
        var n = Loop(angle, 3f, seed);
        var fine = Loop(angle, 12f, seed + 1);
        return skyline switch
        {
            Skyline.Hills => far ? 16f + 34f * Ridge(Loop(angle, 5f, seed)) + 4f * fine : 2f + 18f * Loop(angle, 6f, seed) * n + 2f * fine,
            Skyline.Mesas => far
                ? 8f + 14f * n + 2f * fine
                // Flat tops and steep sides: the noise, squeezed into steps.
                : 4f + 22f * SurfacePaint.Smooth(0.48f, 0.56f, n) + 9f * SurfacePaint.Smooth(0.7f, 0.74f, fine) * n + 0.8f * fine,
            Skyline.Peaks => far ? 24f + 46f * Ridge(Loop(angle, 4f, seed)) + 6f * fine : 10f + 26f * Ridge(n) + 5f * fine,
            _ => far ? 6f + 14f * n + 2f * fine : 3f + 6f * n + Ruin(angle, seed),
        };
    }

    /// <summary>Noise round a circle: <paramref name="turns"/> bumps of detail per turn, closing on itself.</summary>
    static float Loop(float angle, float turns, int seed) =>
        SurfaceNoise.Fractal(new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0) * turns * 0.5f + new Vector3(seed * 7.1f), seed);

    /// <summary>Sharp crests out of soft noise.</summary>
    static float Ridge(float n) => MathF.Pow(1f - MathF.Abs(2f * n - 1f), 2f);

    /// <summary>Walls and towers standing here and there: square steps with battlements on some of them.</summary>
    static float Ruin(float angle, int seed)
    {
        const int Plots = 90;
        var plot = angle / MathF.Tau * Plots;
        var index = (int)MathF.Floor(plot) % Plots;
        var kind = SurfaceNoise.Hash(index, 0, 0, seed);
        if (kind < 0.72f) return 0f;
        var within = plot - MathF.Floor(plot);
        if (kind > 0.9f)
        {
            // A tower with a crenellated top.
            var tower = 9f + 8f * SurfaceNoise.Hash(index, 1, 0, seed);
            var crenel = (int)(within * 5f) % 2 == 0 ? 1.2f : 0f;
            return within is > 0.15f and < 0.85f ? tower + crenel : 0f;
        }
        // A broken wall.
        var wall = 3f + 4f * SurfaceNoise.Hash(index, 2, 0, seed);
        return wall * (within < 0.6f ? 1f : 0.5f);
    }
}
