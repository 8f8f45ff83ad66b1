using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>An upgrade bought: a quick rising arpeggio of chimes over a plucked chord, brighter than a coin.</summary>
internal static class PurchaseSound
{
    /// <param name="Root">The chord's root, in semitones from A4.</param>
    readonly record struct Variant(float Seconds, int Root, float Step, int Seed);

    static readonly ImmutableArray<Variant> Variants = [new(0.8f, 3, 0.06f, 101), new(0.74f, 5, 0.055f, 102), new(0.88f, 0, 0.065f, 103)];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(v.Seconds * Synth.SampleRate)];
        int[] steps = [0, 4, 7, 12];
        for (var i = 0; i < steps.Length; i++)
            Chime.Strike(sound, (int)(i * v.Step * Synth.SampleRate), Instruments.Hz(v.Root + steps[i]), 0.5f, 0.6f + 0.1f * i);
        Instruments.Pluck(sound, 0, Instruments.Hz(v.Root - 12), v.Seconds - 0.1f, 0.5f, v.Seed, loop: false);
        Instruments.Pluck(sound, 0, Instruments.Hz(v.Root - 5), v.Seconds - 0.1f, 0.35f, v.Seed + 1, loop: false);
        Synth.Shape(sound, new Envelope(0.001f, 0f, 1f, 0.15f));
        return Synth.Clip($"purchase-{index + 1}", SoundShaping.Normalise(sound, 0.75f));
    }
}
