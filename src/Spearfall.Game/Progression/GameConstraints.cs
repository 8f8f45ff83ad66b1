/*
 * Names the entries under which the game's progress is kept in the preference store. GameKeys
 * passes these texts to its getters and setters, and SavedValueDefaults uses them to list what an
 * absent number reads as. Because each text comes from nameof, renaming a field also renames its
 * saved entry, and a value stored under the old name then reads as absent.
 */
namespace Spearfall.Game.Progression;

/// <summary>The key texts of the saved values, each equal to its own field name.</summary>
internal static class GameConstraints
{
    public static readonly string GameVersion = nameof(GameVersion);
    public static readonly string Skin = nameof(Skin);
    public static readonly string Coins = nameof(Coins);
    public static readonly string Gems = nameof(Gems);
    public static readonly string Keys = nameof(Keys);
    /// <summary>
    /// Like GameVersion and Skin, this is only a prefix: GameKeys appends numbers to it.
    /// </summary>
    public static readonly string RewardedVideoCountCharacter = nameof(RewardedVideoCountCharacter);
    public static readonly string Level = nameof(Level);
    public static readonly string LevelsIndex = nameof(LevelsIndex);
    public static readonly string LevelsRandomizationOrder = nameof(LevelsRandomizationOrder);
    public static readonly string WeaponsCount = nameof(WeaponsCount);
    public static readonly string WeaponsUpgradeCount = nameof(WeaponsUpgradeCount);
    public static readonly string WeaponsPrice = nameof(WeaponsPrice);
    public static readonly string WeaponsRangeCount = nameof(WeaponsRangeCount);
    public static readonly string WeaponsRangeUpgradeCount = nameof(WeaponsRangeUpgradeCount);
    public static readonly string WeaponsRangePrice = nameof(WeaponsRangePrice);
    public static readonly string PlayerHealthCount = nameof(PlayerHealthCount);
    public static readonly string PlayerHealthUpgradeCount = nameof(PlayerHealthUpgradeCount);
    public static readonly string PlayerHealthUpgradePrice = nameof(PlayerHealthUpgradePrice);
}
