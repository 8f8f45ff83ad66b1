namespace Spearfall.Platform.Randomness;

/// <summary>
/// Seedable random numbers that come out the same on every machine for the same seed. Float ranges
/// include both ends; integer ranges exclude the upper end.
/// </summary>
public sealed class GameRandom(int seed)
{
    const float UnitScale = 1f / 16777215f;
    ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    // SplitMix64: small, fast, and good enough for gameplay.
    ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (Next() >> 40) * UnitScale;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        var bits = Next() >> 40;
        if (bits == 16777215UL) return max;
        return Math.Clamp(min + (max - min) * (bits * UnitScale), Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)((Next() >> 32) * span >> 32));
    }
}
