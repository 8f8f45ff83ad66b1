using System.Numerics;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// Smooth value noise in world space, from a hash of the lattice: the same point always gets the same
/// value, so pieces that meet show one continuous pattern and a rebuilt mesh looks the same.
/// </summary>
internal static class SurfaceNoise
{
    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13 | h >> 19) * 5 + 0xE6546B64u;
            h ^= (uint)y * 0xC2B2AE35u;
            h = (h << 13 | h >> 19) * 5 + 0xE6546B64u;
            h ^= (uint)z * 0x27D4EB2Fu;
            h ^= h >> 16;
            h *= 0x85EBCA6Bu;
            h ^= h >> 13;
            h *= 0xC2B2AE35u;
            h ^= h >> 16;
            return (h >> 8) * (1f / (1 << 24));
        }
    }

    /// <summary>A value in [0, 1) for the lattice cell that holds <paramref name="p"/>.</summary>
    public static float Hash(Vector3 p, int seed) =>
        Hash((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z), seed);

    /// <summary>Noise in [0, 1] that changes smoothly over about one unit of <paramref name="p"/>.</summary>
    public static float Value(Vector3 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var z0 = (int)MathF.Floor(p.Z);
        var tx = Fade(p.X - x0);
        var ty = Fade(p.Y - y0);
        var tz = Fade(p.Z - z0);
        var a = Lerp(Lerp(Hash(x0, y0, z0, seed), Hash(x0 + 1, y0, z0, seed), tx),
            Lerp(Hash(x0, y0 + 1, z0, seed), Hash(x0 + 1, y0 + 1, z0, seed), tx), ty);
        var b = Lerp(Lerp(Hash(x0, y0, z0 + 1, seed), Hash(x0 + 1, y0, z0 + 1, seed), tx),
            Lerp(Hash(x0, y0 + 1, z0 + 1, seed), Hash(x0 + 1, y0 + 1, z0 + 1, seed), tx), ty);
        return Lerp(a, b, tz);
    }

    /// <summary>Three octaves of <see cref="Value"/>, each twice as fine and half as strong, in [0, 1].</summary>
    public static float Fractal(Vector3 p, int seed)
    {
        var sum = Value(p, seed) * 0.57f;
        sum += Value(p * 2.03f, seed + 1) * 0.29f;
        sum += Value(p * 4.01f, seed + 2) * 0.14f;
        return sum;
    }

    static float Fade(float t) => t * t * (3 - 2 * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
