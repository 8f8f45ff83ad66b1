using System.Collections.Immutable;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Randomness;

namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// A death cry: a voiced tone that jumps up and falls away, shaped into a vowel by three resonances.
/// The same recipe speaks in the player's voice and in the enemies'.
/// </summary>
internal static class DeathCrySound
{
    /// <param name="Rise">How far the pitch leaps at the start, as a ratio.</param>
    /// <param name="Fall">Where it ends, as a ratio of the voice's pitch.</param>
    /// <param name="Darken">How far the vowel closes toward "uh" by the end, 0 to 1.</param>
    readonly record struct Variant(float Seconds, float Rise, float Fall, float Darken, int Seed);

    static readonly ImmutableArray<Variant> Variants =
    [
        new(0.72f, 1.30f, 0.62f, 0.25f, 41),
        new(0.58f, 1.45f, 0.75f, 0.15f, 42),
        new(0.84f, 1.20f, 0.55f, 0.35f, 43),
    ];

    public static int Count => Variants.Length;

    public static AudioClip Make(Voice voice, string name, int index)
    {
        var v = Variants[index];
        var source = Throat(voice, v);

        var sound = new float[source.Length];
        SoundShaping.AddInto(sound, SoundShaping.BandPass((float[])source.Clone(), t => voice.F1 * (1f - 0.3f * v.Darken * t), 5f), 1f);
        SoundShaping.AddInto(sound, SoundShaping.BandPass((float[])source.Clone(), t => voice.F2 * (1f - 0.25f * v.Darken * t), 8f), 0.7f);
        SoundShaping.AddInto(sound, SoundShaping.BandPass(source, voice.F3, 12f), 0.3f);

        var breath = SoundShaping.BandPass(Synth.Noise(v.Seconds, v.Seed * 31 + (int)voice.PitchHz), (voice.F2 + voice.F3) / 2f, 1.5f);
        SoundShaping.AddInto(sound, breath, voice.Breath);

        Synth.LowPass(sound, 3800f);
        Synth.Shape(sound, new Envelope(Attack: 0.035f, Decay: v.Seconds * 0.4f, Sustain: 0.55f, Release: v.Seconds * 0.3f));
        return Synth.Clip(name, SoundShaping.Normalise(sound, 0.8f));
    }

    /// <summary>The vocal folds: a band-limited sawtooth under a pitch that leaps, wavers and falls.</summary>
    static float[] Throat(Voice voice, Variant v)
    {
        var samples = new float[(int)(v.Seconds * Synth.SampleRate)];
        var random = new GameRandom(v.Seed);
        var phase = 0.0;
        var cycles = 0.0;
        var jitter = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / (samples.Length - 1);
            var seconds = (float)i / Synth.SampleRate;
            // A small random walk in pitch keeps the voice from sounding like a machine.
            if (i % 256 == 0) jitter = jitter * 0.6f + random.Range(-0.02f, 0.02f);
            var vibrato = 1f + 0.02f * MathF.Sin(2f * MathF.PI * 5.5f * seconds);
            var hz = voice.PitchHz * Contour(v, t) * vibrato * (1f + jitter);

            var step = hz / Synth.SampleRate;
            phase += step;
            cycles += step;
            if (phase >= 1) phase -= 1;
            var saw = PolyBlepSaw((float)phase, step);

            // The growl: every other cycle weaker, a rough note an octave below the voice.
            var growl = 1f - voice.Growl * (0.5f + 0.5f * MathF.Cos(MathF.PI * (float)cycles));
            samples[i] = saw * growl;
        }
        return samples;
    }

    /// <summary>The pitch over the cry as a ratio: up in the first tenth, then an exponential fall.</summary>
    static float Contour(Variant v, float t)
    {
        const float leap = 0.1f;
        if (t < leap) return 1f + (v.Rise - 1f) * (t / leap);
        return v.Rise * MathF.Pow(v.Fall / v.Rise, (t - leap) / (1f - leap));
    }

    /// <summary>A sawtooth with its jump smoothed, so it does not fold harsh overtones back down.</summary>
    static float PolyBlepSaw(float phase, float step)
    {
        var value = 2f * phase - 1f;
        if (phase < step)
        {
            var x = phase / step;
            value -= x + x - x * x - 1f;
        }
        else if (phase > 1f - step)
        {
            var x = (phase - 1f) / step;
            value -= x * x + x + x + 1f;
        }
        return value;
    }
}
