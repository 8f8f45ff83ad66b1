using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Feedback.Feel;

/// <summary>How the player being hurt shows: the red edge, the camera's kick away from the hit, the heart that breaks.</summary>
internal static class HurtFeel
{
    /// <summary>The red edge: at full strength on the frame of the hurt, gone after this long.</summary>
    public const float FlashSeconds = 0.15f;
    public const float FlashAlpha = 0.85f;
    public const Ease FlashFade = Ease.OutQuad;

    /// <summary>The camera's kick: a turn away from the side the spear came from, then back.</summary>
    public const float KickDegrees = 3.5f;
    public const float KickRollDegrees = 2.5f;
    public const float KickSeconds = 0.28f;

    /// <summary>The lost heart swells, shakes and fades; the rest of the row stays still.</summary>
    public const float HeartSwell = 1.6f;
    public const float HeartSeconds = 0.35f;
    public const float HeartShake = 10f;

    /// <summary>An enemy spear in flight draws a streak this wide (a player's: 0.08), so it reads against the sky.</summary>
    public const float EnemyTrailWidth = 0.16f;
}
