/*
 * Layers five parts into one buffer: a noise click, three sine tones and band-passed noise. Each
 * part is decayed on its own before it is added, while the low-pass, envelope and normalising run
 * once over the finished mix.
 */
using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A spear on a shield: a hard knock on a board, the hollow boom of the shield behind it, and a rattle of its rim.</summary>
internal static class ShieldKnockSound
{
    readonly record struct Variant(float Seconds, float BoardHz, float HollowHz, float RimHz, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(0.32f, 410f, 165f, 1250f, 61),
        new(0.36f, 370f, 145f, 1120f, 62),
        new(0.28f, 460f, 185f, 1400f, 63),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(v.Seconds * Synth.SampleRate)];
        var click = SoundShaping.Decay(Synth.LowPass(Synth.Noise(0.015f, v.Seed), 3000f), 0.002f);
        // The click is only 15 ms long, and AddInto stops at the end of the shorter array. Gains
        // above 1 work because AddInto does not clamp and Normalise rescales the peak to 0.85 at
        // the end.
        SoundShaping.AddInto(sound, click, 1.2f);
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.BoardHz, v.BoardHz * 0.97f, v.Seconds), 0.045f), 0.9f);
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.BoardHz * 1.58f, v.BoardHz * 1.55f, v.Seconds), 0.025f), 0.45f);
        // The time constant is how long a part takes to fall to about 37%: 90 ms here against 45
        // ms for the board, so the boom outlasts the knock.
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.HollowHz, v.HollowHz * 0.9f, v.Seconds), 0.09f), 0.8f);
        var rim = SoundShaping.Decay(SoundShaping.BandPass(Synth.Noise(v.Seconds, v.Seed + 100), v.RimHz, 6f), 0.06f);
        SoundShaping.AddInto(sound, rim, 1.5f);
        Synth.LowPass(sound, 4000f);
        Synth.Shape(sound, new Envelope(0.001f, 0f, 1f, 0.03f));
        return Synth.Clip($"shield-knock-{index + 1}", SoundShaping.Normalise(sound, 0.85f));
    }
}
