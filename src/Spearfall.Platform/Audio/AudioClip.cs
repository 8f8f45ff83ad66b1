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
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => (float)Samples.Length / SampleRate;

    /// <summary>Free for the sound device that plays the clip to keep its loaded copy in; the engine never touches it.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
