namespace Spearfall.Platform.Audio;

/// <summary>
/// A loudness shape over a sound, in seconds: rise to full over <see cref="Attack"/>, fall to
/// <see cref="Sustain"/> (a level in [0, 1]) over <see cref="Decay"/>, hold, then fade to silence over
/// the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free pluck: instant rise, quick fall to nothing.</summary>
    public static Envelope Pluck => new(0.005f, 0.15f, 0f, 0.01f);

    /// <summary>The loudness at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        var untilEnd = length - t;
        if (Release > 0 && untilEnd < Release) level *= MathF.Max(untilEnd, 0f) / Release;
        return level;
    }
}
