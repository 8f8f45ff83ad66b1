using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>The vehicle leaping: air rushing past, rising then falling away.</summary>
internal static class JumpSound
{
    readonly record struct Variant(float Seconds, float LowHz, float HighHz, float PeakAt, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(0.45f, 320f, 1300f, 0.45f, 31),
        new(0.52f, 260f, 1050f, 0.55f, 32),
        new(0.38f, 400f, 1600f, 0.40f, 33),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var air = Synth.Noise(v.Seconds, v.Seed);

        // The band of air climbs to its peak and sinks back, like something passing close by.
        SoundShaping.BandPass(air, t => Sweep(v, t), 2.2f);
        SoundShaping.BandPass(air, t => Sweep(v, t), 2.2f);
        // Keeps the top soft: an airy rush, not a hiss.
        Synth.LowPass(air, 2400f);

        for (var i = 0; i < air.Length; i++) air[i] *= Swell(v, (float)i / (air.Length - 1));
        return Synth.Clip($"jump-{index + 1}", SoundShaping.Normalise(air, 0.7f));
    }

    static float Sweep(Variant v, float t)
    {
        var toPeak = t < v.PeakAt ? t / v.PeakAt : 1f - (t - v.PeakAt) / (1f - v.PeakAt) * 0.6f;
        return v.LowHz * MathF.Pow(v.HighHz / v.LowHz, toPeak);
    }

    /// <summary>Loudness: a smooth swell to the peak and a longer fade after it.</summary>
    static float Swell(Variant v, float t)
    {
        var x = t < v.PeakAt ? t / v.PeakAt * 0.5f : 0.5f + (t - v.PeakAt) / (1f - v.PeakAt) * 0.5f;
        var s = MathF.Sin(MathF.PI * x);
        return s * s;
    }
}
