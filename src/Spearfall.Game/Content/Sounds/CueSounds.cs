/*
 * Holds one clip array per cue and ties each to the sound class that makes it. Deferred only wraps
 * the makers, so samples are synthesised when a clip is built or first used. GameSounds.All walks
 * the list from All to build clips ahead of play, so a cue missing there would wait for its first
 * use.
 */
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>The sounds of the moments the five hit groups do not cover, a few variants each.</summary>
internal sealed partial record CueSounds(
    AudioClip[] ThrowSwish,
    AudioClip[] ShieldKnock,
    AudioClip[] HeadHit,
    AudioClip[] Explosion,
    AudioClip[] UiClick,
    AudioClip[] Coin,
    AudioClip[] Purchase,
    AudioClip[] Hurt,
    AudioClip[] WinSting,
    AudioClip[] LoseSting)
{
    /// <summary>
    /// The arguments are positional and share one type, so two swapped lines would compile yet play
    /// the wrong cue.
    /// </summary>
    public static CueSounds Deferred() => new(
        GameSounds.Make("throw-swish", ThrowSwishSound.Count, ThrowSwishSound.Make),
        GameSounds.Make("shield-knock", ShieldKnockSound.Count, ShieldKnockSound.Make),
        GameSounds.Make("head-hit", HeadHitSound.Count, HeadHitSound.Make),
        GameSounds.Make("explosion", ExplosionSound.Count, ExplosionSound.Make),
        GameSounds.Make("ui-click", UiClickSound.Count, UiClickSound.Make),
        GameSounds.Make("coin", CoinSound.Count, CoinSound.Make),
        GameSounds.Make("purchase", PurchaseSound.Count, PurchaseSound.Make),
        GameSounds.Make("hurt", HurtSound.Count, HurtSound.Make),
        GameSounds.Make("win-sting", WinStingSound.Count, WinStingSound.Make),
        GameSounds.Make("lose-sting", LoseStingSound.Count, LoseStingSound.Make));

    /// <summary>Every cue's clips.</summary>
    public IEnumerable<AudioClip> All() =>
        [.. ThrowSwish, .. ShieldKnock, .. HeadHit, .. Explosion, .. UiClick, .. Coin, .. Purchase, .. Hurt, .. WinSting, .. LoseSting];
}
