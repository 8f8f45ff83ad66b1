namespace Spearfall.Platform.Audio;

/// <summary>
/// What a device plays, kept by one rule for every device: at most <see cref="MaxVoicesPerClip"/> voices
/// of one clip (a new one takes the place of the oldest), and one gain over the whole mix that keeps the
/// loudest the voices could add up to within <see cref="Ceiling"/>. The bound adds up each voice's peak
/// near where it is now, so it holds however their waves line up; the gain drops at once when a voice
/// starts and comes back up smoothly as the mix quietens.
/// </summary>
public sealed class VoiceMix
{
    public const int MaxVoicesPerClip = 8;

    /// <summary>The mix never goes above this, a little under full scale.</summary>
    public const float Ceiling = 0.95f;

    /// <summary>How far the gain may rise per second once the mix is quieter: a quick swell, no pumping click.</summary>
    const float RecoveryPerSecond = 3f;

    // A sound device plays a little behind the game's clock, and a gain set now holds until the next
    // frame: each voice's peak is taken over this much time before and after its place.
    const double Behind = 0.06;
    const double Ahead = 0.04;

    /// <summary>One playing copy of a clip.</summary>
    public sealed class Voice
    {
        public int Handle { get; internal set; }
        public AudioClip Clip { get; internal set; } = null!;
        public float Volume { get; internal set; }
        public float Pitch { get; internal set; }
        public bool Loop { get; internal set; }
        public double StartedAt { get; internal set; }

        /// <summary>How far into its clip the voice is at <paramref name="now"/>, in seconds of the clip.</summary>
        public double PositionAt(double now)
        {
            var played = (now - StartedAt) * Pitch;
            return Loop ? played % Clip.Duration : played;
        }

        /// <summary>A voice that does not loop ends after its clip's length, at its pitch.</summary>
        public bool HasEndedAt(double now) => !Loop && now >= StartedAt + Clip.Duration / Pitch;
    }

    /// <summary>
    /// Voices made with the mix, so that starting one allocates nothing: the heaviest fight plays some 90
    /// at once. Past this many a voice is made when needed.
    /// </summary>
    public const int PreparedVoices = 128;

    readonly List<Voice> voices = new(PreparedVoices);
    readonly Stack<Voice> spare = new(PreparedVoices);
    int lastHandle;
    float gain = 1f;
    double gainAt;

    public VoiceMix()
    {
        for (var i = 0; i < PreparedVoices; i++) spare.Push(new Voice());
    }

    /// <summary>The voices playing, oldest first, as of the last <see cref="Prune"/>.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>The gain over the whole mix, as of the last <see cref="Update"/> or start.</summary>
    public float Gain => gain;

    /// <summary>
    /// Starts a voice and returns its handle (never 0). When the clip already has its most voices, the
    /// oldest of them makes way: its handle comes back in <paramref name="replaced"/> (0 when none did),
    /// for the device to silence.
    /// </summary>
    public int Start(AudioClip clip, float volume, float pitch, bool loop, double now, out int replaced)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prune(now);
        replaced = 0;
        Voice? oldest = null;
        var ofClip = 0;
        foreach (var v in voices)
        {
            if (!ReferenceEquals(v.Clip, clip)) continue;
            ofClip++;
            oldest ??= v;
        }
        if (ofClip >= MaxVoicesPerClip && oldest != null)
        {
            replaced = oldest.Handle;
            Remove(voices.IndexOf(oldest));
        }

        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Handle = ++lastHandle;
        voice.Clip = clip;
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.StartedAt = now;
        voices.Add(voice);
        Update(now);
        return voice.Handle;
    }

    public bool Stop(int handle)
    {
        var i = IndexOf(handle);
        if (i < 0) return false;
        Remove(i);
        return true;
    }

    public bool IsPlaying(int handle, double now)
    {
        Prune(now);
        return IndexOf(handle) >= 0;
    }

    public void SetVolume(int handle, float volume, double now)
    {
        var i = IndexOf(handle);
        if (i < 0) return;
        voices[i].Volume = Math.Clamp(volume, 0f, 1f);
        Update(now);
    }

    /// <summary>Forgets the voices that have ended by <paramref name="now"/>.</summary>
    public void Prune(double now)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].HasEndedAt(now)) Remove(i);
    }

    /// <summary>Sets the gain for <paramref name="now"/>: as high as the bound allows, but risen no faster than the recovery.</summary>
    public float Update(double now)
    {
        Prune(now);
        var target = Math.Min(1f, Ceiling / MathF.Max(LoudestSum(now), 1e-6f));
        var risen = gain + RecoveryPerSecond * (float)Math.Max(0, now - gainAt);
        gain = MathF.Min(target, risen);
        gainAt = now;
        return gain;
    }

    /// <summary>The most the voices can add up to around <paramref name="now"/>, before the gain.</summary>
    public float LoudestSum(double now)
    {
        var sum = 0f;
        foreach (var v in voices)
        {
            var at = v.PositionAt(now);
            sum += v.Volume * v.Clip.PeakBetween(at - Behind * v.Pitch, at + Ahead * v.Pitch, v.Loop);
        }
        return sum;
    }

    /// <summary>
    /// Adds what the voices play from <paramref name="from"/> on into <paramref name="into"/> (a sample at
    /// <paramref name="sampleRate"/> each), times the gain and <paramref name="master"/>: the mix as a
    /// device would hear it, for checking what the rule above promises.
    /// </summary>
    public void Render(Span<float> into, double from, int sampleRate, float master)
    {
        foreach (var v in voices)
        {
            var samples = v.Clip.Samples;
            if (samples.Length == 0) continue;
            var scale = v.Volume * gain * master;
            for (var i = 0; i < into.Length; i++)
            {
                var t = from + (double)i / sampleRate;
                if (t < v.StartedAt || v.HasEndedAt(t)) continue;
                var index = (long)(v.PositionAt(t) * v.Clip.SampleRate);
                if (v.Loop) index %= samples.Length;
                if (index < samples.Length) into[i] += scale * samples[index];
            }
        }
    }

    int IndexOf(int handle)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Handle == handle) return i;
        return -1;
    }

    void Remove(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        v.Clip = null!;
        spare.Push(v);
    }
}
