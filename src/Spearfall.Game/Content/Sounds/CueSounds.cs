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
    public static CueSounds Build() => new(
        GameSounds.Make(ThrowSwishSound.Count, ThrowSwishSound.Make),
        GameSounds.Make(ShieldKnockSound.Count, ShieldKnockSound.Make),
        GameSounds.Make(HeadHitSound.Count, HeadHitSound.Make),
        GameSounds.Make(ExplosionSound.Count, ExplosionSound.Make),
        GameSounds.Make(UiClickSound.Count, UiClickSound.Make),
        GameSounds.Make(CoinSound.Count, CoinSound.Make),
        GameSounds.Make(PurchaseSound.Count, PurchaseSound.Make),
        GameSounds.Make(HurtSound.Count, HurtSound.Make),
        GameSounds.Make(WinStingSound.Count, WinStingSound.Make),
        GameSounds.Make(LoseStingSound.Count, LoseStingSound.Make));
}
