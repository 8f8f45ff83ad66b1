namespace Spearfall.Game.Content;

/// <summary>
/// The physics layers of the gameplay scene. The player's own body is kept apart from what a click can
/// aim at, because the camera sits inside the player's head.
/// </summary>
internal static class GameLayers
{
    public const int Default = 0;
    /// <summary>Level ground and scenery: characters stand on it, spears land on it, clicks aim at it.</summary>
    public const int Ground = 8;
    /// <summary>The bones (hit zones) of enemies.</summary>
    public const int EnemyBody = 9;
    /// <summary>The bones (hit zones) of the player's character.</summary>
    public const int PlayerBody = 10;
    /// <summary>Character movers: they stand on the ground and stop at one another and at the vehicle.</summary>
    public const int Mover = 11;
    /// <summary>Spears' solid colliders: they land on the ground and on props, and pass through bodies.</summary>
    public const int Spear = 12;
    /// <summary>The vehicle's keep-out, which only movers meet.</summary>
    public const int Vehicle = 13;
    /// <summary>Trigger volumes such as the level end.</summary>
    public const int Trigger = 14;
    /// <summary>Props a click can aim at (crates, barrels, the trap).</summary>
    public const int Props = 15;
    /// <summary>Spears' triggers: what hit zones and surfaces detect.</summary>
    public const int SpearTrigger = 16;
    /// <summary>Pieces inside a standing prop (a barrel's hoops): they meet only the ground until the prop breaks.</summary>
    public const int Enclosed = 17;
    /// <summary>The vehicle's deck as the player's falling body meets it: it catches the body and nothing else.</summary>
    public const int Deck = 18;

    /// <summary>What a click can aim at.</summary>
    public static readonly Platform.Physics.LayerMask Aimable = Platform.Physics.LayerMask.Of(Ground, EnemyBody, Props);
}
