namespace Spearfall.Game.Feedback.Feel;

/// <summary>How the ride to the finish is framed: the rig still looks where the last fight left it, often up.</summary>
internal static class LevelEndFeel
{
    /// <summary>Once the last wave is down, the shown camera looks this far below the horizon at most, so the chariot and the ground show.</summary>
    public const float LookDownDegrees = 14f;

    /// <summary>The turn of the shown view toward it takes this long.</summary>
    public const float BlendSeconds = 0.6f;

    /// <summary>The largest turn it puts in.</summary>
    public const float MaxDegrees = 70f;
}
