using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>Coins into the purse: two bright chimes, the second a fourth higher.</summary>
internal static class CoinSound
{
    /// <param name="Note">The first chime, in semitones from A4.</param>
    readonly record struct Variant(int Note, float Gap);

    static readonly ImmutableArray<Variant> Variants = [new(14, 0.075f), new(12, 0.085f), new(16, 0.07f)];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(0.55f * Synth.SampleRate)];
        Chime.Strike(sound, 0, Instruments.Hz(v.Note), 0.25f, 0.7f);
        Chime.Strike(sound, (int)(v.Gap * Synth.SampleRate), Instruments.Hz(v.Note + 5), 0.45f, 1f);
        return Synth.Clip($"coin-{index + 1}", SoundShaping.Normalise(sound, 0.7f));
    }
}
