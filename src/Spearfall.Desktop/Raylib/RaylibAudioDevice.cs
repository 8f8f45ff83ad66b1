using System.Runtime.InteropServices;
using Spearfall.Platform;
using Spearfall.Platform.Audio;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// Plays clips on the machine's sound device. Each clip is loaded once; extra copies (aliases sharing
/// its samples) let several voices play it at the same time.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int MaxCopiesPerClip = 8;

    sealed class ClipCopies(Rl.Sound main)
    {
        public readonly Rl.Sound[] Sounds = [main, .. new Rl.Sound[MaxCopiesPerClip - 1]];
        public readonly int[] Owners = new int[MaxCopiesPerClip];
        public readonly double[] StartedAt = new double[MaxCopiesPerClip];
        public int Count = 1;
    }

    readonly Dictionary<int, (ClipCopies Clip, int Slot)> voices = new();
    readonly List<ClipCopies> loaded = new();
    readonly Platform.Frame.FrameTime time;
    int lastHandle;
    float masterVolume = 1f;

    RaylibAudioDevice(Platform.Frame.FrameTime time) => this.time = time;

    /// <summary>Opens the sound device; without one, a silent device that keeps time, and one line in the log.</summary>
    public static IAudioDevice Open(Engine engine)
    {
        if (QuietAudioOpen.Open()) return new RaylibAudioDevice(engine.Time);
        engine.Log.Warning("No sound device could be opened; the game runs silently.");
        return new HeadlessAudioDevice(engine.Time);
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = value;
            SetMasterVolume(value);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch)
    {
        var copies = CopiesOf(clip);
        if (copies == null) return 0;
        var slot = FreeSlot(copies);
        if (copies.Owners[slot] != 0) voices.Remove(copies.Owners[slot]);
        var handle = ++lastHandle;
        copies.Owners[slot] = handle;
        copies.StartedAt[slot] = time.Now;
        voices[handle] = (copies, slot);
        var sound = copies.Sounds[slot];
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
        return handle;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.Clip.Owners[v.Slot] = 0;
        StopSound(v.Clip.Sounds[v.Slot]);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && IsSoundPlaying(v.Clip.Sounds[v.Slot]);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) SetSoundVolume(v.Clip.Sounds[v.Slot], volume);
    }

    /// <summary>A copy that is silent now; a new alias while there is room; else the copy that started first.</summary>
    static int FreeSlot(ClipCopies copies)
    {
        for (var i = 0; i < copies.Count; i++)
            if (!IsSoundPlaying(copies.Sounds[i])) return i;
        if (copies.Count < MaxCopiesPerClip)
        {
            copies.Sounds[copies.Count] = LoadSoundAlias(copies.Sounds[0]);
            return copies.Count++;
        }
        var oldest = 0;
        for (var i = 1; i < copies.Count; i++)
            if (copies.StartedAt[i] < copies.StartedAt[oldest]) oldest = i;
        StopSound(copies.Sounds[oldest]);
        return oldest;
    }

    ClipCopies? CopiesOf(AudioClip clip)
    {
        if (clip.BackendData is ClipCopies done) return done;
        if (clip.Samples.Length == 0) return null;
        var sound = Load(clip);
        if (!IsSoundValid(sound)) return null;
        var copies = new ClipCopies(sound);
        clip.BackendData = copies;
        loaded.Add(copies);
        return copies;
    }

    static unsafe Rl.Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var data = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (var i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Rl.Wave
            {
                SampleCount = (uint)samples.Length, // frames, for one channel the same
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void Dispose()
    {
        foreach (var copies in loaded)
        {
            for (var i = 1; i < copies.Count; i++) UnloadSoundAlias(copies.Sounds[i]);
            UnloadSound(copies.Sounds[0]);
        }
        loaded.Clear();
        voices.Clear();
        CloseAudioDevice();
    }
}
