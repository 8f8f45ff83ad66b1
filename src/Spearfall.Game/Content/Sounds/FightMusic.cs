using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// The fight's loop: war drums and a driving bass ostinato at 140 beats a minute in E phrygian, a lyre
/// answering, and a horn call over the second half. Eight bars; what rings past the end goes on from the start.
/// </summary>
internal static class FightMusic
{
    const int BeatsPerMinute = 140;
    const int Bars = 8;
    public const int SamplesPerBeat = Synth.SampleRate * 60 / BeatsPerMinute;
    public const int Samples = Bars * 4 * SamplesPerBeat;
    const int E = -5;

    /// <summary>The bass's eighth notes over one bar, in semitones above the low E.</summary>
    static readonly ImmutableArray<int> Ostinato = [0, 0, 12, 0, 3, 0, 1, 0];

    /// <summary>Each bar's shift of the ostinato: the line climbs to the third and the flat second, and comes home.</summary>
    static readonly ImmutableArray<int> BarShift = [0, 0, 3, 1, 0, 0, 5, 1];

    /// <summary>The horn call of bars 5 to 8: (beat from the call's start, semitones from E4, beats held).</summary>
    static readonly ImmutableArray<(float Beat, int Note, float Length)> Call =
        [(0, 0, 1.5f), (1.5f, 3, 0.5f), (2, 7, 2), (4, 8, 1.5f), (5.5f, 7, 0.5f), (6, 5, 2), (8, 3, 1.5f), (9.5f, 5, 0.5f), (10, 7, 2), (12, 1, 2), (14, 0, 2)];

    public static AudioClip Make()
    {
        var music = new float[Samples];
        var beat = SamplesPerBeat;
        var eighth = beat / 2;
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * 4 * beat;
            for (var n = 0; n < Ostinato.Length; n++)
                Instruments.Bass(music, at + n * eighth, Instruments.Hz(E - 24 + BarShift[bar] + Ostinato[n]), 0.9f * eighth / Synth.SampleRate, 0.3f, loop: true);
            // The war drums: a heavy stroke on one and three with pushes before them, lighter strokes on two and four.
            (float Beat, float Hz, float Gain)[] strokes = [(0, 62, 0.9f), (1, 120, 0.5f), (1.5f, 62, 0.6f), (2, 62, 0.8f), (3, 120, 0.5f), (3.5f, 90, 0.45f), (3.75f, 90, 0.35f)];
            foreach (var (b, hz, gain) in strokes)
                Instruments.Drum(music, at + (int)(b * beat), hz, 0.35f, gain * 0.5f, 4000 + bar * 16 + (int)(b * 4), loop: true);
            for (var s = 0; s < 8; s++) Instruments.Shaker(music, at + s * eighth, 0.06f, s % 2 == 0 ? 0.04f : 0.07f, 5000 + bar * 8 + s, loop: true);
            // The lyre answers the bass on the off-beats of every other bar.
            if (bar % 2 == 0) continue;
            for (var n = 1; n < 8; n += 2)
                Instruments.Pluck(music, at + n * eighth, Instruments.Hz(E + BarShift[bar] + (n == 5 ? 7 : 0)), 0.5f, 0.18f, 6000 + bar * 8 + n, loop: true);
        }
        var callStart = 4 * 4 * beat;
        foreach (var (b, note, length) in Call)
            Instruments.Horn(music, callStart + (int)(b * beat), Instruments.Hz(E + note), length * beat / Synth.SampleRate, 0.16f, loop: true);
        return Synth.Clip("fight-music", SoundShaping.Normalise(music, 0.55f));
    }
}
