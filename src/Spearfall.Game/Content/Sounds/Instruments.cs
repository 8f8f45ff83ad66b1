using Spearfall.Platform.Audio;
using Spearfall.Platform.Randomness;

namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// The few instruments the stings and the music are played on, each adding one note into a buffer at a
/// sample. In a loop the buffer is a circle: a note that rings past its end goes on from its start, so the
/// loop has no seam.
/// </summary>
internal static class Instruments
{
    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Hz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A plucked string (a lyre): a burst of noise ringing in a delay as long as one cycle, softening as it rings.</summary>
    public static void Pluck(float[] into, int start, float hz, float seconds, float gain, int seed, bool loop)
    {
        var period = Math.Max(2, (int)MathF.Round(Synth.SampleRate / hz));
        var line = new float[period];
        var random = new GameRandom(seed);
        for (var i = 0; i < period; i++) line[i] = random.Range(-1f, 1f);
        var count = (int)(seconds * Synth.SampleRate);
        var fade = (int)(0.02f * Synth.SampleRate);
        var previous = 0f;
        for (var i = 0; i < count; i++)
        {
            var k = i % period;
            var value = line[k];
            // Averaging each sample with the last one is what dulls and damps a real string.
            line[k] = 0.498f * (value + previous);
            previous = value;
            var edge = i < 40 ? i / 40f : i > count - fade ? (count - i) / (float)fade : 1f;
            Add(into, start + i, gain * value * edge, loop);
        }
    }

    /// <summary>A round bass note: a sine with a touch of its octave, a soft attack and a long fall.</summary>
    public static void Bass(float[] into, int start, float hz, float seconds, float gain, bool loop)
    {
        var count = (int)(seconds * Synth.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var phase = 2f * MathF.PI * hz * t;
            var envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 2.2f) * Tail(i, count);
            Add(into, start + i, gain * envelope * (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase)), loop);
        }
    }

    /// <summary>A soft held tone under the tune: two triangles a little out of tune with each other, swelling in and out.</summary>
    public static void Pad(float[] into, int start, float hz, float seconds, float gain, bool loop)
    {
        var count = (int)(seconds * Synth.SampleRate);
        var swell = Math.Min(count / 3, (int)(0.4f * Synth.SampleRate));
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var a = Triangle(hz * 0.997f * t);
            var b = Triangle(hz * 1.003f * t);
            var envelope = i < swell ? (float)i / swell : i > count - swell ? (float)(count - i) / swell : 1f;
            Add(into, start + i, gain * envelope * 0.5f * (a + b), loop);
        }
    }

    /// <summary>A hand drum: a skin that sinks in pitch as it rings, and the slap of the hand.</summary>
    public static void Drum(float[] into, int start, float hz, float seconds, float gain, int seed, bool loop)
    {
        var count = (int)(seconds * Synth.SampleRate);
        var slap = Synth.LowPass(Synth.Noise(0.03f, seed), 1800f);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.SampleRate;
            phase += 2f * MathF.PI * hz * (1f + 0.8f * MathF.Exp(-t * 40f)) / Synth.SampleRate;
            var skin = MathF.Sin(phase) * MathF.Exp(-t * 9f);
            var hand = i < slap.Length ? slap[i] * MathF.Exp(-t * 120f) * 0.8f : 0f;
            Add(into, start + i, gain * MathF.Min(1f, i / 20f) * (skin + hand) * Tail(i, count), loop);
        }
    }

    /// <summary>A shaker or a hi-hat: a short hiss kept below the harsh top.</summary>
    public static void Shaker(float[] into, int start, float seconds, float gain, int seed, bool loop)
    {
        var hiss = SoundShaping.BandPass(Synth.Noise(seconds, seed), 3200f, 1.4f);
        for (var i = 0; i < hiss.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            Add(into, start + i, gain * hiss[i] * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 45f) * Tail(i, hiss.Length), loop);
        }
    }

    /// <summary>A brass-like horn note for fanfares: a saw softened by a low-pass that opens with the note's attack.</summary>
    public static void Horn(float[] into, int start, float hz, float seconds, float gain, bool loop)
    {
        var count = (int)(seconds * Synth.SampleRate);
        var y = 0f;
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.SampleRate;
            phase += hz * (1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * t)) / Synth.SampleRate;
            phase -= MathF.Floor(phase);
            var saw = 2f * phase - 1f;
            var cutoff = 600f + 2200f * MathF.Min(1f, t / 0.06f) * MathF.Exp(-t * 2f);
            y += (1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate)) * (saw - y);
            var envelope = MathF.Min(1f, t / 0.03f) * (0.75f + 0.25f * MathF.Exp(-t * 6f)) * Tail(i, count, 0.12f);
            Add(into, start + i, gain * envelope * y, loop);
        }
    }

    static float Triangle(float cycles)
    {
        var p = cycles - MathF.Floor(cycles);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A short fade at a note's end, so a note cut short does not click.</summary>
    static float Tail(int i, int count, float seconds = 0.02f)
    {
        var fade = (int)(seconds * Synth.SampleRate);
        return i > count - fade ? (count - i) / (float)fade : 1f;
    }

    static void Add(float[] into, int at, float value, bool loop)
    {
        if (loop) into[((at % into.Length) + into.Length) % into.Length] += value;
        else if (at >= 0 && at < into.Length) into[at] += value;
    }
}
