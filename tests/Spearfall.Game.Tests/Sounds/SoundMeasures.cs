namespace Spearfall.Game.Tests.Sounds;

/// <summary>Plain measures of a sound that need no spectrum: loudness, brightness and pitch.</summary>
internal static class SoundMeasures
{
    public static float Peak(float[] s) => s.Max(MathF.Abs);

    public static float Rms(float[] s) => MathF.Sqrt(s.Average(x => x * x));

    /// <summary>
    /// How fast the sound moves from sample to sample against how loud it is. A sine of frequency f
    /// gives 2 sin(pi f / rate): about 0.28 at 1 kHz, 0.6 near 2.1 kHz, 1.41 for white noise.
    /// </summary>
    public static float Brightness(float[] s)
    {
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        return (float)Math.Sqrt(sum / (s.Length - 1)) / Rms(s);
    }

    /// <summary>The share of the sound's energy above <paramref name="cutoffHz"/>, through a fourth-order high-pass.</summary>
    public static float EnergyShareAbove(float[] s, int sampleRate, float cutoffHz)
    {
        var high = HighPass(HighPass(s, sampleRate, cutoffHz), sampleRate, cutoffHz);
        return high.Sum(x => x * x) / s.Sum(x => x * x);
    }

    static float[] HighPass(float[] s, int sampleRate, float cutoffHz)
    {
        // The usual two-pole Butterworth high-pass.
        var w = 2 * MathF.PI * cutoffHz / sampleRate;
        var alpha = MathF.Sin(w) / (2 * MathF.Sqrt(0.5f));
        var cos = MathF.Cos(w);
        var a0 = 1 + alpha;
        float b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = (1 + cos) / 2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        var y = new float[s.Length];
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            y[i] = b0 * s[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = s[i];
            y2 = y1;
            y1 = y[i];
        }
        return y;
    }

    public static float ZeroCrossingsPerSecond(float[] s, int sampleRate)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return n * (float)sampleRate / s.Length;
    }

    /// <summary>
    /// The pitch of a voiced stretch by autocorrelation: the shortest period whose match is nearly the
    /// best, so that a period twice as long does not win by a hair.
    /// </summary>
    public static float PitchHz(float[] s, int sampleRate, int start, int length, float lowHz = 50, float highHz = 500)
    {
        var minLag = (int)(sampleRate / highHz);
        var maxLag = (int)(sampleRate / lowHz);
        var scores = new double[maxLag + 1];
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double product = 0, energy = 0;
            for (var i = start; i < start + length; i++)
            {
                product += s[i] * s[i + lag];
                energy += s[i] * s[i];
            }
            scores[lag] = product / energy;
        }
        var best = scores.Max();
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (scores[lag] >= 0.9 * best && IsLocalPeak(scores, lag, minLag, maxLag))
                return (float)sampleRate / lag;
        }

        throw new InvalidOperationException("No pitch found.");
    }

    static bool IsLocalPeak(double[] scores, int lag, int minLag, int maxLag) =>
        (lag == minLag || scores[lag] >= scores[lag - 1]) && (lag == maxLag || scores[lag] >= scores[lag + 1]);
}
