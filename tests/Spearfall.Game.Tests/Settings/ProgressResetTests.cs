/*
 * Fills a preference store with progress keys and lookalikes, clears it with ProgressReset and
 * checks that just the lookalikes are left.
 */
using Spearfall.Game.Settings;
using Spearfall.Platform.Hosting;

namespace Spearfall.Game.Tests.Settings;

public sealed class ProgressResetTests
{
    [Fact]
    public void Clear_DeletesThePlainAndNumberedProgressKeys_AndNothingThatOnlyLooksLikeThem()
    {
        using var host = new HeadlessHost();
        var store = host.Engine.Preferences;
        string[] progress = ["Coins", "Gems", "Keys", "Level", "LevelsIndex", "WeaponsCount", "WeaponsRangePrice", "PlayerHealthUpgradePrice",
            "GameVersion1", "Skin03", "Skin-13", "RewardedVideoCountCharacter112"];
        string[] others = ["GameVersion", "Skins", "CoinsBonus", "SkinTone"];
        // The same value everywhere means the name alone can decide what is deleted.
        foreach (var key in progress.Concat(others)) store.SetInt(key, 5);
        store.SetString("LevelsRandomizationOrder", "{\"order\":[1,0]}");

        ProgressReset.Clear(store);

        // Both sides are sorted, so the store's key order doesn't matter.
        Assert.Equal(others.Order(), store.Keys.Order());
    }
}
