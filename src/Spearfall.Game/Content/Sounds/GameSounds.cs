using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// The game's sounds: the five groups every hit and death plays from, the cues of the rest of the game
/// (throws, shields, heads, blasts, the interface, coins, hurt, the results), each a few variants so
/// repeats do not grate, and the two music loops.
/// </summary>
internal sealed record GameSounds(
    AudioClip[] JavelinHitSounds,
    AudioClip[] JumpSounds,
    AudioClip[] FleshHitSounds,
    AudioClip[] PlayerGettingHitSounds,
    AudioClip[] EnemyGettingHitSounds,
    CueSounds Cues,
    GameMusic Music)
{
    // Synthesis takes a noticeable part of a second and its clips never change: every game of the process plays the same ones.
    static readonly Lazy<GameSounds> Made = new(Build);

    /// <summary>The clips every game of this process plays, synthesised at the first call.</summary>
    public static GameSounds Shared => Made.Value;

    /// <summary>Synthesises every clip.</summary>
    public static GameSounds Build() =>
        new(
            Make(JavelinHitSound.Count, JavelinHitSound.Make),
            Make(JumpSound.Count, JumpSound.Make),
            Make(FleshHitSound.Count, FleshHitSound.Make),
            Make(DeathCrySound.Count, i => DeathCrySound.Make(Voice.Player, $"player-cry-{i + 1}", i)),
            Make(DeathCrySound.Count, i => DeathCrySound.Make(Voice.Enemy, $"enemy-cry-{i + 1}", i)),
            CueSounds.Build(),
            GameMusic.Build());

    internal static AudioClip[] Make(int count, Func<int, AudioClip> make)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++) clips[i] = make(i);
        return clips;
    }
}
