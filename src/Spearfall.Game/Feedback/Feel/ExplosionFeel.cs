namespace Spearfall.Game.Feedback.Feel;

/// <summary>How an explosive barrel going off shows: a white-hot flash, a fireball, smoke, debris and a hard shake.</summary>
internal static class ExplosionFeel
{
    /// <summary>The screen's flash, at full strength on the frame of the blast.</summary>
    public const float FlashSeconds = 0.12f;
    public const float FlashAlpha = 0.7f;

    public const int Fireball = 60;
    public const int Core = 14;
    public const int Smoke = 36;
    public const int Debris = 28;

    /// <summary>The camera shake, in degrees at its start, fading to nothing.</summary>
    public const float ShakeDegrees = 4.5f;
    public const float ShakeSeconds = 0.55f;
    public const float ShakeFrequency = 22f;

    /// <summary>A blast farther than this from the camera shakes it less, down to a third at twice the distance.</summary>
    public const float ShakeFullWithin = 12f;

    /// <summary>The world holds still for these frames at the blast.</summary>
    public const int HoldFrames = 4;
}
