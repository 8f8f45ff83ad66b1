using Spearfall.Game.Content.Sounds;
using Spearfall.Platform;
using Spearfall.Platform.Audio;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Feedback;

/// <summary>
/// The cues of the moments the five groups do not cover. They play on no source, so they never cut off
/// a spear's or a character's sound and a scene reload does not cut them short; the variant and a slight
/// change of pitch come from the presentation stream, so they never move the game's numbers.
/// </summary>
internal sealed partial class SoundManager
{
    /// <summary>How far a cue's pitch may stray either way, so even the same variant twice is not identical.</summary>
    const float PitchSpread = 0.04f;

    public CueSounds? Cues;

    Action<Button>? onClick;

    protected override void OnCreate()
    {
        EngineSlot<SoundManager>.Set(Engine, this);
        onClick = _ => PlayUiClick();
        Engine.UI.Clicked += onClick;
    }

    protected override void OnDestroyed()
    {
        if (onClick != null) Engine.UI.Clicked -= onClick;
    }

    /// <summary>The player's volley leaving the hand.</summary>
    public void PlayThrowSwish() => PlayCue(Cues?.ThrowSwish, 0.6f);

    /// <summary>A spear striking a shield that holds.</summary>
    public void PlayShieldKnock() => PlayCue(Cues?.ShieldKnock, 0.9f);

    public void PlayHeadHit() => PlayCue(Cues?.HeadHit, 1f);

    public void PlayExplosion() => PlayCue(Cues?.Explosion, 1f);

    public void PlayUiClick() => PlayCue(Cues?.UiClick, 0.5f);

    /// <summary>Coins added to the purse.</summary>
    public void PlayCoins() => PlayCue(Cues?.Coin, 0.7f);

    /// <summary>An upgrade bought.</summary>
    public void PlayPurchase() => PlayCue(Cues?.Purchase, 0.8f);

    /// <summary>The player losing a heart.</summary>
    public void PlayHurt() => PlayCue(Cues?.Hurt, 0.9f);

    public void PlayWinSting() => PlayCue(Cues?.WinSting, 0.85f);

    public void PlayLoseSting() => PlayCue(Cues?.LoseSting, 0.85f);

    void PlayCue(AudioClip[]? group, float volume)
    {
        if (group is not { Length: > 0 }) return;
        var random = Engine.PresentationRandom;
        var clip = group[random.Range(0, group.Length)];
        Trace?.Sound(clip.Name);
        Engine.Audio.PlayOneShot(clip, volume, 1f + random.Range(-PitchSpread, PitchSpread));
    }
}
