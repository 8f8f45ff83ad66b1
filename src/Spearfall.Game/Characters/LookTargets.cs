using System.Numerics;

namespace Spearfall.Game.Characters;

/// <summary>
/// The heights of a character that the ride, the markers and the level check aim at: the models are built to
/// them, the chariot turns to the look target of the nearest enemy.
/// </summary>
internal static class LookTargets
{
    /// <summary>How tall a character stands, feet to the top of the head.</summary>
    public const float Height = 1.8f;

    public static readonly Vector3 EyeHeight = new(0, 1.65f, 0);

    /// <summary>How high over a character's feet its chest is: where a marker or a look at him aims.</summary>
    public const float ChestHeight = 1.1f;

    /// <summary>
    /// Where the chariot looks when it turns to a sword fighter: just under his feet, so that when he is at
    /// arm's length the rider's eye, high over the deck, looks down on his chest and helmet instead of
    /// tilting up past his head into the sky. From afar the same point tilts the view down only a little.
    /// </summary>
    public static readonly Vector3 SwordLookTarget = new(0, -0.3f, 0);

    /// <summary>The point the chariot turns to when this enemy is the nearest: a spear thrower's eyes, a sword fighter's <see cref="SwordLookTarget"/>.</summary>
    public static Vector3 For(bool swordFighter) => swordFighter ? SwordLookTarget : EyeHeight;

    /// <summary>On a level seen from above every enemy's look target sits this far below its root, so the chariot looks down at them.</summary>
    public const float ThirdPersonHeight = -3f;
}
