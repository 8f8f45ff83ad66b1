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

    /// <summary>
    /// Once the head has fallen, the view settles over this long into a look between these angles below
    /// the horizon (a head facing the sky shows nothing of the fight), keeping at most this much roll,
    /// unless it turns to the one who struck.
    /// </summary>
    public const float SettleSeconds = 0.4f;
    public const float LeastDownDegrees = 10f;
    public const float MostDownDegrees = 40f;
    public const float MostRollDegrees = 18f;

    /// <summary>Turned toward the one who struck, the view looks at his chest, at most this far up.</summary>
    public const float MostUpDegrees = 15f;

    /// <summary>The shown camera backs off until what it faces is at least this far away.</summary>
    public const float ViewClearance = 1.5f;
}
