using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>The few shaping steps the game's sounds need beyond the platform's synthesiser.</summary>
internal static class SoundShaping
{
    /// <summary>Falls away exponentially, the way a struck thing rings out; in place.</summary>
    public static float[] Decay(float[] samples, float timeConstant)
    {
        var step = MathF.Exp(-1f / (timeConstant * Synth.SampleRate));
        var gain = 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
            gain *= step;
        }
        return samples;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>; in place.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest == 0) return samples;
        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        return samples;
    }

    /// <summary>A two-pole band-pass at a centre that may move over the sound (t runs 0 to 1); in place.</summary>
    public static float[] BandPass(float[] samples, Func<float, float> centreHzAt, float q)
    {
        // Moving the centre every few samples is smooth to the ear and far cheaper than every sample.
        const int coefficientInterval = 16;
        float b0 = 0, a1 = 0, a2 = 0, x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var last = Math.Max(samples.Length - 1, 1);
        for (var i = 0; i < samples.Length; i++)
        {
            if (i % coefficientInterval == 0)
            {
                var w = 2f * MathF.PI * centreHzAt((float)i / last) / Synth.SampleRate;
                var alpha = MathF.Sin(w) / (2f * q);
                var a0 = 1f + alpha;
                b0 = alpha / a0;
                a1 = -2f * MathF.Cos(w) / a0;
                a2 = (1f - alpha) / a0;
            }
            var x = samples[i];
            var y = b0 * (x - x2) - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = y;
        }
        return samples;
    }

    public static float[] BandPass(float[] samples, float centreHz, float q) => BandPass(samples, _ => centreHz, q);

    /// <summary>Adds <paramref name="piece"/> times <paramref name="gain"/> into <paramref name="into"/>, without clamping.</summary>
    public static void AddInto(float[] into, float[] piece, float gain = 1f)
    {
        var n = Math.Min(into.Length, piece.Length);
        for (var i = 0; i < n; i++) into[i] += gain * piece[i];
    }
}
