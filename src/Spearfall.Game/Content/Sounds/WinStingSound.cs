/*
 * Places horn, pluck, bass and drum notes in one 1.9 s buffer by start sample, then shapes and
 * normalises the sum. Make picks a key and seed by zero-based index below Count. Four notes climb
 * from the root to its octave, and the fuller parts gather under the last one.
 */
using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>The level won: a horn fanfare climbing a major chord to a held top note, with the lyre and a drum under it.</summary>
internal static class WinStingSound
{
    /// <param name="Root">The key, in semitones from A4.</param>
    readonly record struct Variant(int Root, int Seed);

    static readonly ImmutableArray<Variant> Variants = [new(-9, 121), new(-7, 122), new(-4, 123)];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(1.9f * Synth.SampleRate)];
        (float At, int Step, float Seconds)[] notes = [(0f, 0, 0.16f), (0.14f, 4, 0.16f), (0.28f, 7, 0.16f), (0.42f, 12, 1.3f)];
        foreach (var (at, step, seconds) in notes)
        {
            var start = (int)(at * Synth.SampleRate);
            Instruments.Horn(sound, start, Instruments.Hz(v.Root + step), seconds, 0.5f, loop: false);
            // Doubles the horn an octave up. Adding the step to the seed gives each note a
            // different one: 121, 125, 128 and 133 for index 0.
            Instruments.Pluck(sound, start, Instruments.Hz(v.Root + step + 12), 0.5f, 0.25f, v.Seed + step, loop: false);
        }
        // Must match the last note's start in the array above. The third and fifth enter here at
        // 0.3 against the top note's 0.5, filling out the major chord beneath it.
        var held = (int)(0.42f * Synth.SampleRate);
        Instruments.Horn(sound, held, Instruments.Hz(v.Root + 4), 1.3f, 0.3f, loop: false);
        Instruments.Horn(sound, held, Instruments.Hz(v.Root + 7), 1.3f, 0.3f, loop: false);
        Instruments.Bass(sound, held, Instruments.Hz(v.Root - 12), 1.4f, 0.6f, loop: false);
        Instruments.Drum(sound, 0, 110f, 0.4f, 0.5f, v.Seed, loop: false);
        Instruments.Drum(sound, held, 90f, 0.6f, 0.8f, v.Seed + 1, loop: false);
        Synth.Shape(sound, new Envelope(0.002f, 0f, 1f, 0.3f));
        return Synth.Clip($"win-sting-{index + 1}", SoundShaping.Normalise(sound, 0.8f));
    }
}
