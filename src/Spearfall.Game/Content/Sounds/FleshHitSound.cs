using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A spear hitting a body or a shield: a dull, muffled thud with a soft wet edge.</summary>
internal static class FleshHitSound
{
    readonly record struct Variant(float Seconds, float ThumpHz, float Muffle, float WetHz, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(0.22f, 125f, 740f, 700f, 21),
        new(0.26f, 112f, 680f, 620f, 22),
        new(0.19f, 140f, 820f, 780f, 23),
        new(0.28f, 100f, 600f, 560f, 24),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(v.Seconds * Synth.SampleRate)];

        // The thump: a low tone that sinks as the body gives.
        var thump = SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.ThumpHz, v.ThumpHz * 0.6f, v.Seconds), 0.055f);
        SoundShaping.AddInto(sound, thump, 0.6f);

        // Noise through two soft low-passes: the muffled slap of the impact.
        var slap = Synth.LowPass(Synth.LowPass(Synth.Noise(v.Seconds, v.Seed), v.Muffle), v.Muffle);
        SoundShaping.AddInto(sound, SoundShaping.Decay(slap, 0.04f), 3f);

        // A short wet edge that makes it flesh rather than a drum.
        var wet = SoundShaping.BandPass(Synth.Noise(v.Seconds, v.Seed + 100), t => v.WetHz * (1f - 0.4f * t), 3f);
        SoundShaping.AddInto(sound, SoundShaping.Decay(wet, 0.025f), 1.2f);

        // A slightly slow onset: a body has no hard edge to click.
        Synth.Shape(sound, new Envelope(0.004f, 0f, 1f, 0.03f));
        return Synth.Clip($"flesh-hit-{index + 1}", SoundShaping.Normalise(sound, 0.85f));
    }
}
