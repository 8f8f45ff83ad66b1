using System.Collections.Immutable;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// The main menu's loop: an unhurried lyre over a soft held chord and a round bass, eight bars at 90
/// beats a minute in D dorian. Every note that rings past the last bar goes on from the first.
/// </summary>
internal static class MenuMusic
{
    const int BeatsPerMinute = 90;
    const int Bars = 8;
    public const int SamplesPerBeat = Synth.SampleRate * 60 / BeatsPerMinute;
    public const int Samples = Bars * 4 * SamplesPerBeat;

    /// <summary>Each bar's chord: its root in semitones from A4, and whether its third is minor.</summary>
    static readonly ImmutableArray<(int Root, bool Minor)> Chords =
        [(-7, true), (-4, false), (-9, false), (-7, true), (-11, false), (-4, false), (-9, false), (0, true)];

    /// <summary>The lyre's eighth notes over a bar, as steps of the chord: 0 root, 1 third, 2 fifth, 3 octave, 4 the third above it.</summary>
    static readonly ImmutableArray<int> Arpeggio = [0, 2, 3, 4, 3, 2, 1, 2];

    public static AudioClip Make()
    {
        var music = new float[Samples];
        var beat = SamplesPerBeat;
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, minor) = Chords[bar];
            var at = bar * 4 * beat;
            int[] tones = [root, root + (minor ? 3 : 4), root + 7, root + 12, root + (minor ? 15 : 16)];
            Instruments.Pad(music, at, Instruments.Hz(root - 12), 4.2f * beat / Synth.SampleRate, 0.10f, loop: true);
            Instruments.Pad(music, at, Instruments.Hz(root - 5), 4.2f * beat / Synth.SampleRate, 0.07f, loop: true);
            Instruments.Bass(music, at, Instruments.Hz(root - 24), 1.9f * beat / Synth.SampleRate, 0.35f, loop: true);
            Instruments.Bass(music, at + 2 * beat, Instruments.Hz(root - 17), 1.9f * beat / Synth.SampleRate, 0.25f, loop: true);
            for (var n = 0; n < Arpeggio.Length; n++)
            {
                // Every other bar the line turns round, so the tune does not repeat itself bar by bar.
                var step = bar % 2 == 0 ? Arpeggio[n] : Arpeggio[Arpeggio.Length - 1 - n];
                var accent = n % 4 == 0 ? 1f : 0.7f;
                Instruments.Pluck(music, at + n * beat / 2, Instruments.Hz(tones[step]), 1.2f, 0.22f * accent, 1000 + bar * 8 + n, loop: true);
            }
            Instruments.Drum(music, at, 95f, 0.5f, 0.25f, 2000 + bar, loop: true);
            for (var b = 0; b < 4; b++) Instruments.Shaker(music, at + b * beat + beat / 2, 0.08f, 0.05f, 3000 + bar * 4 + b, loop: true);
        }
        return Synth.Clip("menu-music", SoundShaping.Normalise(music, 0.55f));
    }
}
