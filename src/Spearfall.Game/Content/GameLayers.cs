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
    /// <summary>Character movers: they touch only the ground.</summary>
    public const int Mover = 11;
    /// <summary>Spears of both sides, solid colliders and triggers.</summary>
    public const int Spear = 12;
    /// <summary>The vehicle and trigger volumes such as the level end.</summary>
    public const int Vehicle = 13;
    public const int Trigger = 14;
    /// <summary>Props a click can aim at (crates, barrels, the trap).</summary>
    public const int Props = 15;
}
