namespace Spearfall.Platform.Audio;

/// <summary>The master volume and mute over every audio source, and the device they play on.</summary>
public sealed class AudioSystem
{
    IAudioDevice device;
    float masterVolume = 1f;
    bool muted;

    internal AudioSystem(IAudioDevice device)
    {
        this.device = device;
    }

    /// <summary>Where sound goes; a silent device that keeps time unless the host sets a real one.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            device = value;
            ApplyMaster();
        }
    }

    /// <summary>In [0, 1].</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMaster();
        }
    }

    /// <summary>Silences everything without forgetting the master volume.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMaster();
        }
    }

    /// <summary>
    /// Plays a clip on no source: nothing cuts it off, a scene switch included, and it ends by itself.
    /// For sounds of the whole game rather than of a thing in the scene (a click, a sting).
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(pitch > 0)) throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "Pitch must be positive.");
        device.Play(clip, Math.Clamp(volume, 0f, 1f), pitch);
    }

    internal void Update() => device.Update();

    void ApplyMaster() => device.MasterVolume = muted ? 0f : masterVolume;
}
