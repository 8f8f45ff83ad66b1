namespace Spearfall.Game.Content.Models;

/// <summary>The character models there are: the player's spear thrower and the three enemies.</summary>
internal enum CharacterKind
{
    Player,
    SpearEnemy,
    SwordEnemy,
    SwordShieldEnemy,
}
