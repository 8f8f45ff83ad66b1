namespace Spearfall.Platform.Audio;

/// <summary>
/// A mono sound as samples in [-1, 1]; it does not change once built. A deferred clip knows only its
/// name until its samples, length or loudness are first asked for, then makes them once, whichever
/// thread asks first; the others wait for that one.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<Content> content;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        content = new Lazy<Content>(Content.Of(name, samples, sampleRate));
    }

    AudioClip(string name, Func<AudioClip> make)
    {
        Name = name;
        content = new Lazy<Content>(() =>
        {
            var made = make();
            if (made.Name != name) throw new InvalidOperationException($"Clip {name}: its maker made {made.Name}.");
            return made.content.Value;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip called <paramref name="name"/> that <paramref name="make"/> builds at the first use; what it makes must carry the same name.</summary>
    public static AudioClip Deferred(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, make);
    }

    sealed record Content(float[] Samples, int SampleRate, float[] BlockPeaks)
    {
        public static Content Of(string name, float[] samples, int sampleRate)
        {
            ArgumentNullException.ThrowIfNull(samples);
            if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip {name}: the sample rate must be positive.");
            return new Content(samples, sampleRate, AudioClip.BlockPeaks(samples));
        }
    }

    /// <summary>Samples per block of <see cref="PeakBetween"/>: about a hundredth of a second.</summary>
    const int PeakBlock = 256;

    public string Name { get; }
    public float[] Samples => content.Value.Samples;
    public int SampleRate => content.Value.SampleRate;

    /// <summary>Whether the samples are made: always for a clip built from samples, for a deferred one once first used.</summary>
    public bool IsBuilt => content.IsValueCreated;

    /// <summary>Makes the samples now, if they are not yet.</summary>
    public void Build() => _ = content.Value;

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
        var (_, sampleRate, blockPeaks) = content.Value;
        if (blockPeaks.Length == 0 || to < from) return 0f;
        var first = (long)Math.Floor(from * sampleRate / PeakBlock);
        var last = (long)Math.Floor(to * sampleRate / PeakBlock);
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
