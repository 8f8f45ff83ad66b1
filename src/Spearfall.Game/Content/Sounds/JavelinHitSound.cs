using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A spear biting into wood or packed earth: a click, then a short hollow knock.</summary>
internal static class JavelinHitSound
{
    readonly record struct Variant(float Seconds, float KnockHz, float BodyHz, float Brightness, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(0.20f, 620f, 175f, 2600f, 11),
        new(0.24f, 590f, 155f, 2300f, 12),
        new(0.18f, 760f, 205f, 3000f, 13),
        new(0.26f, 560f, 140f, 2100f, 14),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(v.Seconds * Synth.SampleRate)];

        // The tip's click: a few milliseconds of softened noise.
        var click = SoundShaping.Decay(Synth.LowPass(Synth.Noise(0.02f, v.Seed), v.Brightness), 0.003f);
        SoundShaping.AddInto(sound, click, 0.9f);

        // The knock: the wood's own ring, dropping a little in pitch as the shaft settles.
        var knock = SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.KnockHz, v.KnockHz * 0.93f, v.Seconds), 0.035f);
        SoundShaping.AddInto(sound, knock, 0.9f);
        var overtone = SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.KnockHz * 2.3f, v.KnockHz * 2.2f, v.Seconds), 0.012f);
        SoundShaping.AddInto(sound, overtone, 0.35f);
        var body = SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.BodyHz, v.BodyHz * 0.8f, v.Seconds), 0.04f);
        SoundShaping.AddInto(sound, body, 0.35f);

        // Grit of the earth around it.
        var grit = SoundShaping.Decay(SoundShaping.BandPass(Synth.Noise(v.Seconds, v.Seed + 100), 1400f, 1.2f), 0.02f);
        SoundShaping.AddInto(sound, grit, 0.6f);

        Synth.Shape(sound, new Envelope(0.0015f, 0f, 1f, 0.02f));
        return Synth.Clip($"javelin-hit-{index + 1}", SoundShaping.Normalise(sound, 0.85f));
    }
}
