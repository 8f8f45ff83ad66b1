/*
 * Sums two falling sine tones and a burst of low-passed noise, each with its own decay, then
 * shapes and normalises the mix. Make picks a variant by zero-based index, while clip names count
 * from 1.
 */
using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A button press: a short wooden tick with a small pitched body.</summary>
internal static class UiClickSound
{
    readonly record struct Variant(float Seconds, float Hz, int Seed);

    static readonly ImmutableArray<Variant> Variants = [new(0.07f, 1150f, 91), new(0.06f, 1080f, 92), new(0.085f, 1230f, 93)];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var seconds = v.Seconds;
        // Decay works in place and returns its argument, so the first tone's array doubles as the
        // mix buffer. For index 0 it slides from 1150 to 920 Hz.
        var sound = SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.Hz, v.Hz * 0.8f, seconds), 0.012f);
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Sine, v.Hz * 0.5f, v.Hz * 0.45f, seconds), 0.018f), 0.5f);
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.LowPass(Synth.Noise(seconds, v.Seed), 2500f), 0.002f), 0.8f);
        Synth.Shape(sound, new Envelope(0.001f, 0f, 1f, 0.01f));
        return Synth.Clip($"ui-click-{index + 1}", SoundShaping.Normalise(sound, 0.6f));
    }
}
