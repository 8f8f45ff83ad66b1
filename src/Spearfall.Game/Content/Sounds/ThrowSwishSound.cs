using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A spear leaving the hand: a quick swish of air, high as the arm whips through and falling as the spear flies off.</summary>
internal static class ThrowSwishSound
{
    readonly record struct Variant(float Seconds, float HighHz, float LowHz, float PeakAt, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(0.22f, 2300f, 650f, 0.30f, 51),
        new(0.26f, 2000f, 560f, 0.35f, 52),
        new(0.19f, 2600f, 740f, 0.25f, 53),
        new(0.24f, 2150f, 600f, 0.40f, 54),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var air = Synth.Noise(v.Seconds, v.Seed);
        SoundShaping.BandPass(air, t => v.HighHz * MathF.Pow(v.LowHz / v.HighHz, t), 3f);
        SoundShaping.BandPass(air, t => v.HighHz * MathF.Pow(v.LowHz / v.HighHz, t), 3f);
        Synth.LowPass(air, 3500f);
        for (var i = 0; i < air.Length; i++)
        {
            var t = (float)i / (air.Length - 1);
            // Sharp rise to the peak of the swing, a longer fall after it.
            var x = t < v.PeakAt ? t / v.PeakAt : 1f - (t - v.PeakAt) / (1f - v.PeakAt);
            air[i] *= x * x * x;
        }
        return Synth.Clip($"throw-swish-{index + 1}", SoundShaping.Normalise(air, 0.7f));
    }
}
