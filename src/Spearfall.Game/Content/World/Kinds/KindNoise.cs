using System.Numerics;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>
/// A repeatable value for a point of a model and a seed, the same in every process: the same vertex of
/// the same variant always gets the same bump and the same shade.
/// </summary>
internal static class KindNoise
{
    /// <summary>0 to 1 for the point <paramref name="p"/>, read to a thousandth so that twin vertices of a seam agree.</summary>
    public static float At(int seed, Vector3 p)
    {
        var h = Mix((uint)seed * 0x9E3779B1u);
        h = Mix(h ^ (uint)(int)MathF.Round(p.X * 1000f));
        h = Mix(h ^ (uint)(int)MathF.Round(p.Y * 1000f));
        h = Mix(h ^ (uint)(int)MathF.Round(p.Z * 1000f));
        return (h >> 8) * (1f / (1 << 24));
    }

    /// <summary>-1 to 1.</summary>
    public static float Signed(int seed, Vector3 p) => At(seed, p) * 2f - 1f;

    static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
