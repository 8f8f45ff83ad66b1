using System.Runtime.InteropServices;
using Spearfall.Platform;
using Spearfall.Platform.Audio;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// Plays clips on the machine's sound device. Each clip is loaded once; extra copies (aliases sharing
/// its samples) let several voices play it at the same time. A looping voice streams its clip as music,
/// which wraps around with no gap. What plays is kept by a <see cref="VoiceMix"/>, whose gain goes into
/// the device's master volume every frame so the mix never clips.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    sealed class ClipCopies(Rl.Sound main, AudioClip clip)
    {
        public readonly AudioClip Clip = clip;
        public readonly Rl.Sound[] Sounds = [main, .. new Rl.Sound[VoiceMix.MaxVoicesPerClip - 1]];
        public readonly int[] Owners = new int[VoiceMix.MaxVoicesPerClip];
        public int Count = 1;

        // The clip as music for looping voices, made on the first one; raylib reads the wave from this memory while it plays.
        public Rl.Music Music;
        public unsafe byte* WaveFile;
        public int MusicOwner;
    }

    readonly record struct Playing(ClipCopies Clip, int Slot);

    /// <summary>The slot a looping voice has: it plays on the clip's music, not on a copy.</summary>
    const int MusicSlot = -1;

    readonly VoiceMix mix = new();
    readonly Dictionary<int, Playing> voices = new();
    readonly List<ClipCopies> loaded = new();
    readonly Platform.Frame.FrameTime time;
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
            ApplyGain();
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop = false)
    {
        var copies = CopiesOf(clip);
        if (copies == null) return 0;
        var handle = mix.Start(clip, volume, pitch, loop, time.Now, out var replaced);
        if (replaced != 0) Silence(replaced);
        if (loop) StartMusic(copies, handle, volume, pitch);
        else StartCopy(copies, handle, volume, pitch);
        ApplyGain();
        return handle;
    }

    void StartCopy(ClipCopies copies, int handle, float volume, float pitch)
    {
        var slot = FreeSlot(copies);
        copies.Owners[slot] = handle;
        voices[handle] = new Playing(copies, slot);
        var sound = copies.Sounds[slot];
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
    }

    unsafe void StartMusic(ClipCopies copies, int handle, float volume, float pitch)
    {
        if (copies.MusicOwner != 0) Stop(copies.MusicOwner);
        if (copies.WaveFile == null)
        {
            copies.WaveFile = WaveFile(copies.Clip, out var length);
            // The literal ends in a zero byte, as raylib's C text wants.
            fixed (byte* type = ".wav"u8) copies.Music = LoadMusicStreamFromMemory((sbyte*)type, copies.WaveFile, length);
        }
        copies.Music.Looping = true;
        copies.MusicOwner = handle;
        voices[handle] = new Playing(copies, MusicSlot);
        SetMusicVolume(copies.Music, volume);
        SetMusicPitch(copies.Music, pitch);
        PlayMusicStream(copies.Music);
    }

    public void Stop(int voice)
    {
        mix.Stop(voice);
        Silence(voice);
    }

    void Silence(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.Slot == MusicSlot)
        {
            v.Clip.MusicOwner = 0;
            StopMusicStream(v.Clip.Music);
            return;
        }
        v.Clip.Owners[v.Slot] = 0;
        StopSound(v.Clip.Sounds[v.Slot]);
    }

    public bool IsPlaying(int voice) => mix.IsPlaying(voice, time.Now);

    public void SetVolume(int voice, float volume)
    {
        mix.SetVolume(voice, volume, time.Now);
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Slot == MusicSlot) SetMusicVolume(v.Clip.Music, volume);
        else SetSoundVolume(v.Clip.Sounds[v.Slot], volume);
        ApplyGain();
    }

    public void Update()
    {
        mix.Update(time.Now);
        foreach (var copies in loaded)
            if (copies.MusicOwner != 0) UpdateMusicStream(copies.Music);
        ApplyGain();
    }

    void ApplyGain() => SetMasterVolume(masterVolume * mix.Gain);

    /// <summary>A copy no voice holds now, or a new alias; the mix keeps no more voices of a clip than there are copies.</summary>
    int FreeSlot(ClipCopies copies)
    {
        for (var i = 0; i < copies.Count; i++)
        {
            var owner = copies.Owners[i];
            if (owner == 0 || !mix.IsPlaying(owner, time.Now))
            {
                if (owner != 0) voices.Remove(owner);
                return i;
            }
        }
        copies.Sounds[copies.Count] = LoadSoundAlias(copies.Sounds[0]);
        return copies.Count++;
    }

    ClipCopies? CopiesOf(AudioClip clip)
    {
        if (clip.BackendData is ClipCopies done) return done;
        if (clip.Samples.Length == 0) return null;
        var sound = Load(clip);
        if (!IsSoundValid(sound)) return null;
        var copies = new ClipCopies(sound, clip);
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
            ToPcm(samples, data);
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

    /// <summary>The clip as a 16-bit mono WAV file in native memory, which raylib streams music from.</summary>
    static unsafe byte* WaveFile(AudioClip clip, out int length)
    {
        const int header = 44;
        var dataBytes = clip.Samples.Length * sizeof(short);
        length = header + dataBytes;
        var file = (byte*)NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(file, length);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * sizeof(short));
        BitConverter.TryWriteBytes(span[32..], (short)sizeof(short));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        ToPcm(clip.Samples, (short*)(file + header));
        return file;
    }

    static unsafe void ToPcm(float[] samples, short* into)
    {
        for (var i = 0; i < samples.Length; i++) into[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    public unsafe void Dispose()
    {
        foreach (var copies in loaded)
        {
            if (copies.WaveFile != null)
            {
                UnloadMusicStream(copies.Music);
                NativeMemory.Free(copies.WaveFile);
            }
            for (var i = 1; i < copies.Count; i++) UnloadSoundAlias(copies.Sounds[i]);
            UnloadSound(copies.Sounds[0]);
        }
        loaded.Clear();
        voices.Clear();
        CloseAudioDevice();
    }
}
