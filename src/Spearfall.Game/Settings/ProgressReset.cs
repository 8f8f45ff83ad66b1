using System.Collections.Immutable;
using Spearfall.Game.Progression;
using Spearfall.Platform.Storage;

namespace Spearfall.Game.Settings;

/// <summary>Forgets the saved progress (coins, level, upgrades, level order and the first-run marker) and nothing else.</summary>
internal static class ProgressReset
{
    static readonly ImmutableArray<string> Plain =
    [
        GameConstraints.Coins, GameConstraints.Gems, GameConstraints.Keys,
        GameConstraints.Level, GameConstraints.LevelsIndex, GameConstraints.LevelsRandomizationOrder,
        GameConstraints.WeaponsCount, GameConstraints.WeaponsUpgradeCount, GameConstraints.WeaponsPrice,
        GameConstraints.WeaponsRangeCount, GameConstraints.WeaponsRangeUpgradeCount, GameConstraints.WeaponsRangePrice,
        GameConstraints.PlayerHealthCount, GameConstraints.PlayerHealthUpgradeCount, GameConstraints.PlayerHealthUpgradePrice,
    ];

    // These keys are a base text followed by numbers.
    static readonly ImmutableArray<string> Composite = [GameConstraints.GameVersion, GameConstraints.Skin, GameConstraints.RewardedVideoCountCharacter];

    /// <summary>Deletes every progress key; the next load of the gameplay scene writes the first-run values again.</summary>
    public static void Clear(PreferenceStore store)
    {
        foreach (var key in store.Keys.Where(IsProgress).ToList()) store.DeleteKey(key);
    }

    static bool IsProgress(string key) =>
        Plain.Contains(key) || Composite.Any(b => key.Length > b.Length && key.StartsWith(b, StringComparison.Ordinal) && IsNumberPart(key[b.Length]));

    static bool IsNumberPart(char c) => char.IsAsciiDigit(c) || c == '-';
}
