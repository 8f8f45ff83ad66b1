using Spearfall.Platform.Frame;

namespace Spearfall.Platform.Audio;

/// <summary>
/// A silent device that keeps time: a voice plays for its clip's length (divided by its pitch) of game
/// time. Tests read what is playing; the game uses it when the machine has no sound device.
/// </summary>
public sealed class HeadlessAudioDevice(FrameTime time) : IAudioDevice
{
    public sealed record Voice(int Handle, AudioClip Clip, float Pitch, double StartedAt)
    {
        public float Volume { get; internal set; }
    }

    readonly List<Voice> voices = new();
    int lastHandle;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices started since the device was made, including those that have ended.</summary>
    public int TotalPlays { get; private set; }

    /// <summary>The voices playing now, oldest first.</summary>
    public IReadOnlyList<Voice> Playing
    {
        get
        {
            Prune();
            return voices;
        }
    }

    public int Play(AudioClip clip, float volume, float pitch)
    {
        Prune();
        TotalPlays++;
        var voice = new Voice(++lastHandle, clip, pitch, time.Now) { Volume = volume };
        voices.Add(voice);
        return voice.Handle;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice)
    {
        Prune();
        return IndexOf(voice) >= 0;
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0) voices[i].Volume = volume;
    }

    int IndexOf(int handle)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Handle == handle) return i;
        return -1;
    }

    void Prune()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (time.Now >= v.StartedAt + v.Clip.Duration / v.Pitch) voices.RemoveAt(i);
        }
    }
}
