namespace Spearfall.Platform.Audio;

/// <summary>A mono sound as samples in [-1, 1]; it does not change once built.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip {name}: the sample rate must be positive.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        blockPeaks = BlockPeaks(samples);
    }

    /// <summary>Samples per block of <see cref="PeakBetween"/>: about a hundredth of a second.</summary>
    const int PeakBlock = 256;

    readonly float[] blockPeaks;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => (float)Samples.Length / SampleRate;

    /// <summary>Free for the sound device that plays the clip to keep its loaded copy in; the engine never touches it.</summary>
    public object? BackendData { get; set; }

    /// <summary>
    /// The loudest sample from <paramref name="from"/> to <paramref name="to"/> seconds into the clip, to
    /// the block: never less than the true peak there. Outside the clip it is silent, unless
    /// <paramref name="loop"/>, when the times wrap around.
    /// </summary>
    public float PeakBetween(double from, double to, bool loop)
    {
        if (blockPeaks.Length == 0 || to < from) return 0f;
        var first = (long)Math.Floor(from * SampleRate / PeakBlock);
        var last = (long)Math.Floor(to * SampleRate / PeakBlock);
        if (!loop)
        {
            first = Math.Max(first, 0);
            last = Math.Min(last, blockPeaks.Length - 1);
        }
        else if (last - first >= blockPeaks.Length)
        {
            last = first + blockPeaks.Length - 1;
        }
        var peak = 0f;
        for (var b = first; b <= last; b++)
        {
            var i = (int)(((b % blockPeaks.Length) + blockPeaks.Length) % blockPeaks.Length);
            peak = MathF.Max(peak, blockPeaks[i]);
        }
        return peak;
    }

    static float[] BlockPeaks(float[] samples)
    {
        var peaks = new float[(samples.Length + PeakBlock - 1) / PeakBlock];
        for (var i = 0; i < samples.Length; i++)
        {
            ref var peak = ref peaks[i / PeakBlock];
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        return peaks;
    }

    public override string ToString() => Name;
}
