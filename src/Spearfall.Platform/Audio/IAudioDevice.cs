namespace Spearfall.Platform.Audio;

/// <summary>
/// The backend that makes sound. A voice is one playing copy of a clip; many voices may play the same
/// clip at once, up to <see cref="VoiceMix.MaxVoicesPerClip"/>, and the whole mix stays within full scale
/// by the rule of <see cref="VoiceMix"/>. Handles are never 0 and are not reused while the device lives,
/// so a stale handle is harmless.
/// </summary>
public interface IAudioDevice
{
    /// <summary>
    /// Starts a new voice from the clip's beginning; volume in [0, 1], pitch 1 for the clip's own speed.
    /// A looping voice goes round its clip with no gap until it is stopped. Returns 0 when the clip cannot play.
    /// </summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop = false);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Scales every voice, in [0, 1].</summary>
    float MasterVolume { get; set; }

    /// <summary>Once a frame, paused or not: keeps the mix's gain and any streamed voices going.</summary>
    void Update();
}
