using System.Collections.Frozen;

namespace Spearfall.Game.Progression;

/// <summary>
/// What each saved whole number reads as when it is absent, the defaults of <see cref="GameKeys"/>' getters,
/// handed to the preference store: a stored value of the wrong kind takes its key's default. Keys not here
/// (the skins, the rewarded videos) default to 0 as their getters do.
/// </summary>
internal static class SavedValueDefaults
{
    public static readonly FrozenDictionary<string, int> Ints = new Dictionary<string, int>
    {
        // The data-version marker stays present, at the value it reads when absent: its presence is what tells a first run.
        [GameConstraints.GameVersion + "1"] = 0,
        [GameConstraints.Coins] = 0,
        [GameConstraints.Gems] = 0,
        [GameConstraints.Keys] = 0,
        [GameConstraints.Level] = 1,
        [GameConstraints.LevelsIndex] = 1,
        [GameConstraints.WeaponsCount] = 1,
        [GameConstraints.WeaponsUpgradeCount] = 0,
        [GameConstraints.WeaponsPrice] = 15,
        [GameConstraints.WeaponsRangeCount] = 75,
        [GameConstraints.WeaponsRangeUpgradeCount] = 0,
        [GameConstraints.WeaponsRangePrice] = 15,
        [GameConstraints.PlayerHealthCount] = 2,
        [GameConstraints.PlayerHealthUpgradeCount] = 0,
        [GameConstraints.PlayerHealthUpgradePrice] = 15,
    }.ToFrozenDictionary(StringComparer.Ordinal);
}
