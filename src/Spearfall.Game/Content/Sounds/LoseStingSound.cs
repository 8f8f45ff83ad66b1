/*
 * Mixes all the instruments into one sample buffer, shapes and normalises it, then wraps it as a
 * clip. Make takes a zero-based index below Count and fills a new buffer on each call; the
 * variants differ only in key and drum seed.
 */
using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>The run lost: a horn falling down a minor line to a low held note, slow drum strokes under it.</summary>
internal static class LoseStingSound
{
    /// <param name="Root">The key, in semitones from A4.</param>
    readonly record struct Variant(int Root, int Seed);

    static readonly ImmutableArray<Variant> Variants = [new(-9, 131), new(-11, 132), new(-7, 133)];

    public static int Count => Variants.Length;

    public static AudioClip Make(int index)
    {
        var v = Variants[index];
        var sound = new float[(int)(2.1f * Synth.SampleRate)];
        (float At, int Step, float Seconds)[] notes = [(0f, 7, 0.34f), (0.3f, 3, 0.34f), (0.6f, 2, 0.34f), (0.9f, -1, 1.1f)];
        foreach (var (at, step, seconds) in notes)
            Instruments.Horn(sound, (int)(at * Synth.SampleRate), Instruments.Hz(v.Root + step), seconds, 0.5f, loop: false);
        // Start of the last horn note, 0.9 s in. The pad, bass and second drum share it, so it
        // must move with that note's At. The bass is the longest of them: 0.9 + 1.2 = 2.1 s, the
        // buffer's full length.
        var last = (int)(0.9f * Synth.SampleRate);
        Instruments.Pad(sound, last, Instruments.Hz(v.Root - 12), 1.15f, 0.35f, loop: false);
        Instruments.Bass(sound, last, Instruments.Hz(v.Root - 13), 1.2f, 0.6f, loop: false);
        Instruments.Drum(sound, 0, 80f, 0.5f, 0.6f, v.Seed, loop: false);
        Instruments.Drum(sound, last, 70f, 0.8f, 0.8f, v.Seed + 1, loop: false);
        Synth.Shape(sound, new Envelope(0.002f, 0f, 1f, 0.35f));
        return Synth.Clip($"lose-sting-{index + 1}", SoundShaping.Normalise(sound, 0.8f));
    }
}
