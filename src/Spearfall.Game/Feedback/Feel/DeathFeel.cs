namespace Spearfall.Game.Feedback.Feel;

/// <summary>How the player's death shows: the world slows a moment, colour drains away, and the falling view stays out of the ground.</summary>
internal static class DeathFeel
{
    /// <summary>The world's speed at the death, rising back to full over <see cref="SlowSeconds"/> of game time.</summary>
    public const float SlowSpeed = 0.3f;
    public const float SlowSeconds = 0.35f;

    /// <summary>The grey laid over the picture, reached over this long and held until the result shows.</summary>
    public const float DrainSeconds = 1.4f;
    public const float DrainAlpha = 0.62f;

    /// <summary>The shown camera keeps this far above the ground under it.</summary>
    public const float GroundClearance = 0.45f;

    /// <summary>
    /// How far above the camera the ground is looked for: deeper than a falling head goes, short of the
    /// roof of an arch the ride passes under.
    /// </summary>
    public const float GroundProbeHeight = 1f;
}
