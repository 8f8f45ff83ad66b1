using Spearfall.Platform;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Feedback;

/// <summary>Plays a clip picked at random from the right group on the audio source the caller gives.</summary>
internal sealed partial class SoundManager : Component
{
    /// <summary>The SoundManager of the engine running on this thread.</summary>
    public static SoundManager? instance => EngineSlot<SoundManager>.Value;

    public AudioClip[] JavelinHitSounds = [];
    public AudioClip[] JumpSounds = [];
    public AudioClip[] FleshHitSounds = [];
    public AudioClip[] PlayerGettingHitSounds = [];
    public AudioClip[] EnemyGettingHitSounds = [];
    public FeedbackTrace? Trace;


    public void PlayJavelinHitSounds(AudioSource? AS) => PlayFrom(JavelinHitSounds, AS);
    public void PlayJumpSounds(AudioSource? AS) => PlayFrom(JumpSounds, AS);
    public void PlayFleshHitSounds(AudioSource? AS) => PlayFrom(FleshHitSounds, AS);
    public void PlayPlayerGettingHitSounds(AudioSource? AS) => PlayFrom(PlayerGettingHitSounds, AS);
    public void PlayEnemyGettingHitSounds(AudioSource? AS) => PlayFrom(EnemyGettingHitSounds, AS);

    void PlayFrom(AudioClip[] group, AudioSource? AS)
    {
        // An empty group has nothing to pick: it stays silent rather than failing.
        if (group.Length == 0) return;
        PlaySound(group[Engine.Random.Range(0, group.Length)], AS);
    }

    void PlaySound(AudioClip? A, AudioSource? AS)
    {
        if (A == null || AS == null || AS.IsDestroyed || AS.Mute) return;
        Trace?.Sound(A.Name);
        AS.Clip = A;
        AS.Play();
    }
}
