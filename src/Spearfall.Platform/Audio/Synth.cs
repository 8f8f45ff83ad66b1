namespace Spearfall.Platform.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Makes sounds from code: tones that may glide in pitch, noise, loudness envelopes, and mixes.
/// Every piece is a plain sample array at <see cref="SampleRate"/>, so pieces can be combined freely.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static float[] Tone(Waveform wave, float startHz, float endHz, float seconds, float volume = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            // Glide exponentially, the way the ear hears pitch.
            var hz = startHz * MathF.Pow(endHz / startHz, t);
            phase += hz / SampleRate;
            samples[i] = volume * Shape(wave, (float)(phase - Math.Floor(phase)));
        }
        return samples;
    }

    /// <summary>White noise; the same seed gives the same noise.</summary>
    public static float[] Noise(float seconds, int seed, float volume = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        var state = (uint)seed * 2654435761u + 1u;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = volume * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return samples;
    }

    /// <summary>Shapes the loudness of <paramref name="samples"/> in place and returns them.</summary>
    public static float[] Shape(float[] samples, Envelope envelope)
    {
        var length = (float)samples.Length / SampleRate;
        for (var i = 0; i < samples.Length; i++) samples[i] *= envelope.At((float)i / SampleRate, length);
        return samples;
    }

    /// <summary>A simple one-pole low-pass filter in place, to soften noise into thuds and whooshes.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>Adds the pieces sample by sample, as long as the longest; the sum is clamped to [-1, 1].</summary>
    public static float[] Mix(params float[][] pieces)
    {
        var length = 0;
        foreach (var p in pieces) length = Math.Max(length, p.Length);
        var mixed = new float[length];
        foreach (var p in pieces)
            for (var i = 0; i < p.Length; i++) mixed[i] += p[i];
        for (var i = 0; i < length; i++) mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        return mixed;
    }

    /// <summary>The pieces one after the other.</summary>
    public static float[] Sequence(params float[][] pieces)
    {
        var joined = new float[pieces.Sum(p => p.Length)];
        var at = 0;
        foreach (var p in pieces)
        {
            p.CopyTo(joined, at);
            at += p.Length;
        }
        return joined;
    }

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    static int SampleCount(float seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A length in seconds cannot be negative.");
        return (int)MathF.Round(seconds * SampleRate);
    }

    static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => 2f * phase - 1f,
    };
}
