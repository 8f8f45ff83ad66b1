using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A barrel blowing up: a deep thump that drops away, the roar of the blast, and crackle as it falls apart.</summary>
internal static class ExplosionSound
{
    readonly record struct Variant(float Seconds, float ThumpHz, float RoarHz, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(1.30f, 70f, 900f, 81),
        new(1.50f, 58f, 780f, 82),
        new(1.15f, 82f, 1050f, 83),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(v.Seconds * Synth.SampleRate)];
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.ThumpHz * 1.8f, v.ThumpHz * 0.45f, v.Seconds), 0.22f), 1.2f);
        // The roar: noise closing from bright to dark as the blast spends itself.
        var roar = Synth.Noise(v.Seconds, v.Seed);
        var y = 0f;
        for (var i = 0; i < roar.Length; i++)
        {
            var t = (float)i / roar.Length;
            var cutoff = 120f + v.RoarHz * MathF.Exp(-t * 5f);
            y += (1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate)) * (roar[i] - y);
            roar[i] = y;
        }
        SoundShaping.AddInto(sound, SoundShaping.Decay(roar, 0.35f), 4f);
        var crackle = SoundShaping.Decay(SoundShaping.BandPass(Synth.Noise(v.Seconds, v.Seed + 100), 1200f, 1.5f), 0.12f);
        for (var i = 0; i < crackle.Length; i++) crackle[i] *= (i / 700 % 3 == 0) ? 1f : 0.25f;
        SoundShaping.AddInto(sound, crackle, 0.6f);
        Synth.LowPass(sound, 2800f);
        Synth.Shape(sound, new Envelope(0.003f, 0f, 1f, 0.25f));
        return Synth.Clip($"explosion-{index + 1}", SoundShaping.Normalise(sound, 0.92f));
    }
}
