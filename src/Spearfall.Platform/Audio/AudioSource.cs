using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Audio;

/// <summary>
/// Plays one clip at a time: <see cref="Play"/> starts the clip from its beginning and cuts off what
/// this source was playing. Other sources may play the same clip at the same time.
/// </summary>
public sealed partial class AudioSource : Component
{
    public AudioClip? Clip;

    /// <summary>Plays the clip round and round with no gap until stopped, as music does.</summary>
    public bool Loop;

    float volume = 1f;
    float pitch = 1f;
    bool mute;

    /// <summary>The device voice of what plays now; per instance, so a clone starts silent.</summary>
    [NotCloned] int voice;

    /// <summary>In [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            UpdateVoiceVolume();
        }
    }

    /// <summary>Playback speed: 2 plays an octave higher and twice as fast. Positive.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be positive.");
            pitch = value;
        }
    }

    /// <summary>A muted source plays on in silence and keeps its clip.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            UpdateVoiceVolume();
        }
    }

    public bool IsPlaying => voice != 0 && Engine.Audio.Device.IsPlaying(voice);

    /// <summary>Starts <see cref="Clip"/> from its beginning; without a clip, or on an inactive source, nothing happens.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var device = Engine.Audio.Device;
        if (voice != 0) device.Stop(voice);
        voice = device.Play(Clip, EffectiveVolume, pitch, Loop);
    }

    public void Stop()
    {
        if (voice == 0) return;
        Engine.Audio.Device.Stop(voice);
        voice = 0;
    }

    float EffectiveVolume => mute ? 0f : volume;

    void UpdateVoiceVolume()
    {
        if (voice != 0 && IsAttached) Engine.Audio.Device.SetVolume(voice, EffectiveVolume);
    }

    protected internal override void OnDisable() => Stop();
}
