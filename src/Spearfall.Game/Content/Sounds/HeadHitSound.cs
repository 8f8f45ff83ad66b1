/*
 * Builds a head hit by summing four decaying layers into one buffer: filtered noise for the crack,
 * a falling sine, a brief triangle overtone and a dark noise thud. Make takes pitch, length and
 * seed from the variant at its index. The sum is filtered and shaped before Normalise, so the
 * final level is set last.
 */
using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A spear to the head: a sharp crack over a deep bonk, heavier and brighter than a body hit so it stands out.</summary>
internal static class HeadHitSound
{
    readonly record struct Variant(float Seconds, float BonkHz, float CrackHz, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(0.34f, 240f, 1900f, 71),
        new(0.38f, 215f, 1700f, 72),
        new(0.30f, 265f, 2100f, 73),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(v.Seconds * Synth.SampleRate)];
        var crack = SoundShaping.Decay(SoundShaping.BandPass(Synth.Noise(0.05f, v.Seed), v.CrackHz, 2f), 0.008f);
        SoundShaping.AddInto(sound, crack, 2.2f);
        // With BonkHz 240 the sine slides from 384 Hz down to 132 Hz.
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.BonkHz * 1.6f, v.BonkHz * 0.55f, v.Seconds), 0.07f), 1f);
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Triangle, v.BonkHz * 3.1f, v.BonkHz * 2.2f, v.Seconds), 0.02f), 0.25f);
        // The shifted seed, 171 for 71, keeps this noise distinct from the crack's.
        var thud = SoundShaping.Decay(Synth.LowPass(Synth.LowPass(Synth.Noise(v.Seconds, v.Seed + 100), 500f), 500f), 0.05f);
        SoundShaping.AddInto(sound, thud, 3f);
        Synth.LowPass(sound, 4200f);
        Synth.Shape(sound, new Envelope(0.001f, 0f, 1f, 0.04f));
        return Synth.Clip($"head-hit-{index + 1}", SoundShaping.Normalise(sound, 0.9f));
    }
}
