using Spearfall.Platform.Frame;

namespace Spearfall.Platform.Audio;

/// <summary>
/// A silent device that keeps time: a voice plays for its clip's length (divided by its pitch) of game
/// time, a looping one until it is stopped, and the mix follows the same rule as on a real device. Tests
/// read what is playing and can render the mix; the game uses it when the machine has no sound device.
/// </summary>
public sealed class HeadlessAudioDevice(FrameTime time) : IAudioDevice
{
    readonly VoiceMix mix = new();

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices started since the device was made, including those that have ended.</summary>
    public int TotalPlays { get; private set; }

    /// <summary>The voices playing now, oldest first.</summary>
    public IReadOnlyList<VoiceMix.Voice> Playing
    {
        get
        {
            mix.Prune(time.Now);
            return mix.Voices;
        }
    }

    /// <summary>The gain over the whole mix now.</summary>
    public float MixGain => mix.Gain;

    public int Play(AudioClip clip, float volume, float pitch, bool loop = false)
    {
        TotalPlays++;
        return mix.Start(clip, volume, pitch, loop, time.Now, out _);
    }

    public void Stop(int voice) => mix.Stop(voice);

    public bool IsPlaying(int voice) => mix.IsPlaying(voice, time.Now);

    public void SetVolume(int voice, float volume) => mix.SetVolume(voice, volume, time.Now);

    public void Update() => mix.Update(time.Now);

    /// <summary>The mix from now on, as the speakers would get it, into <paramref name="into"/> at <paramref name="sampleRate"/>.</summary>
    public void Render(Span<float> into, int sampleRate)
    {
        into.Clear();
        mix.Render(into, time.Now, sampleRate, MasterVolume);
    }
}
