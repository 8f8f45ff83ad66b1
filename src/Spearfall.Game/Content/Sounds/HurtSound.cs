using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// The player losing a heart: a blow to the body and a short grunt in the player's voice, with a low
/// buzz under it, shorter than the death cry.
/// </summary>
internal static class HurtSound
{
    readonly record struct Variant(float Seconds, float Fall, int Seed);

    static readonly ImmutableArray<Variant> Variants = [new(0.30f, 0.75f, 111), new(0.34f, 0.7f, 112), new(0.27f, 0.8f, 113)];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var voice = Voice.Player;
        var sound = new float[(int)(v.Seconds * Synth.SampleRate)];
        var throat = Synth.Tone(Waveform.Saw, voice.PitchHz * 0.9f, voice.PitchHz * 0.9f * v.Fall, v.Seconds);
        SoundShaping.AddInto(sound, SoundShaping.BandPass((float[])throat.Clone(), voice.F1 * 0.8f, 4f), 1.4f);
        SoundShaping.AddInto(sound, SoundShaping.BandPass(throat, voice.F2 * 0.8f, 6f), 0.8f);
        SoundShaping.AddInto(sound, SoundShaping.Decay(Synth.Tone(Waveform.Sine, 130f, 70f, v.Seconds), 0.06f), 0.9f);
        var blow = SoundShaping.Decay(Synth.LowPass(Synth.LowPass(Synth.Noise(v.Seconds, v.Seed), 700f), 700f), 0.03f);
        SoundShaping.AddInto(sound, blow, 3f);
        Synth.LowPass(sound, 3500f);
        Synth.Shape(sound, new Envelope(0.004f, v.Seconds * 0.5f, 0.5f, v.Seconds * 0.35f));
        return Synth.Clip($"hurt-{index + 1}", SoundShaping.Normalise(sound, 0.85f));
    }
}
