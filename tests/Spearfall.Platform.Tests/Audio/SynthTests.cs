/*
 * Checks the synthesiser's raw sample arrays by measuring them, not by comparing them with stored
 * sound. Frequency is read by counting rising zero crossings, loudness from the extreme samples,
 * and envelopes from their value at chosen times. Noise is compared with a second run, and mixed
 * or joined pieces with values worked out by hand.
 */
using Spearfall.Platform.Audio;

namespace Spearfall.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// A plain tone goes from negative to non-negative once a cycle, so the count over a known time
    /// gives its frequency.
    /// </summary>
    static int RisingZeroCrossings(float[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tone_HasItsLengthFrequencyAndVolume(Waveform wave)
    {
        var tone = Synth.Tone(wave, 441, 441, 0.5f, volume: 0.5f);
        Assert.Equal(Synth.SampleRate / 2, tone.Length);
        // 441 Hz for half a second is 220.5 cycles; the margin allows for where the wave starts
        // and ends.
        Assert.InRange(RisingZeroCrossings(tone), 219, 221);
        Assert.InRange(tone.Max(), 0.45f, 0.5f);
        Assert.InRange(tone.Min(), -0.5f, -0.45f);
    }

    [Fact]
    public void Glide_EndsFasterThanItStarts()
    {
        var glide = Synth.Tone(Waveform.Sine, 200, 800, 1f);
        var half = glide.Length / 2;
        // An exponential glide over two octaves: the second half is an octave above the first.
        Assert.InRange(RisingZeroCrossings(glide[half..]) / (float)RisingZeroCrossings(glide[..half]), 1.9f, 2.1f);
    }

    [Fact]
    public void Envelope_RisesHoldsAndReleasesToSilence()
    {
        var env = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(0f, env.At(0f, 1f));
        Assert.Equal(1f, env.At(0.1f, 1f), 4);
        Assert.Equal(0.5f, env.At(0.5f, 1f), 4);
        // Release fills the last 0.2 s of the 1 s note, so 0.9 s is half way down from 0.5.
        Assert.Equal(0.25f, env.At(0.9f, 1f), 4);
        Assert.Equal(0f, env.At(1f, 1f), 4);

        var shaped = Synth.Shape(Synth.Tone(Waveform.Square, 100, 100, 1f), env);
        Assert.Equal(0f, shaped[0]);
        Assert.True(MathF.Abs(shaped[^1]) < 0.01f);
    }

    [Fact]
    public void Noise_IsRepeatableBySeed_AndStaysInRange()
    {
        var a = Synth.Noise(0.1f, seed: 3);
        Assert.Equal(a, Synth.Noise(0.1f, seed: 3));
        Assert.NotEqual(a, Synth.Noise(0.1f, seed: 4));
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.True(a.Average(MathF.Abs) > 0.3f);
    }

    [Fact]
    public void MixAndSequence_CombinePieces()
    {
        float[] a = [0.7f, 0.7f, -0.7f];
        float[] b = [0.7f, -0.2f];
        // The first sum, 1.4, is held at 1; past the end of the shorter piece the longer goes on
        // alone.
        Assert.Equal([1f, 0.5f, -0.7f], Synth.Mix(a, b), new FloatComparer());
        Assert.Equal([0.7f, 0.7f, -0.7f, 0.7f, -0.2f], Synth.Sequence(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Silence(-1));
    }

    sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;
        public int GetHashCode(float obj) => 0;
    }
}
