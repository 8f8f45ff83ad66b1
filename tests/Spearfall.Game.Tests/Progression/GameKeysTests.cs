/*
 * Pins down how GameKeys uses the preference store: what a first run writes, what the getters
 * return for absent keys, how composite keys are spelled, and how the level order is stored. The
 * host starts without a loaded scene, so a test can put values in the store first and then call
 * Load, which adds the component that performs the first-run check. Tests compare the getters with
 * the raw keys in the same store.
 */
using Spearfall.Game.Progression;
using Spearfall.Platform.Hosting;

namespace Spearfall.Game.Tests.Progression;

public sealed class GameKeysTests : IDisposable
{
    readonly HeadlessHost host = new();

    GameKeys Load()
    {
        // Returns the static instance instead of the added component, so it relies on the scene
        // load having set that instance.
        host.LoadScene("keys", scene => scene.CreateObject("GameKeys").AddComponent<GameKeys>());
        return GameKeys.instance!;
    }

    [Fact]
    public void FirstRun_WritesTheFirstRunValues_OverwritingCoinsWhenTheMarkerIsMissing()
    {
        host.Engine.Preferences.SetInt("Coins", 500);
        var keys = Load();
        var store = host.Engine.Preferences;
        Assert.Equal(1, store.GetInt("GameVersion1"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, store.GetInt("Coins", -1));
        Assert.Equal(0, store.GetInt("Gems", -1));
        Assert.Equal(3, store.GetInt("Keys"));
        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(1, store.GetInt("LevelsIndex"));
        Assert.False(store.HasKey("LevelsRandomizationOrder"));
        Assert.False(store.HasKey("WeaponsCount"));
        Assert.Equal(3, keys.GetKeys());
    }

    [Fact]
    public void MarkerPresent_WritesNothing_AndTheGettersGiveTheirDefaults()
    {
        host.Engine.Preferences.SetInt("GameVersion1", 1);
        var keys = Load();
        // The marker is the sole key, which shows that loading wrote nothing and that the values
        // below are getter defaults.
        Assert.Single(host.Engine.Preferences.Keys);
        Assert.Equal((1, 1, 0, 1, 75, 2), (keys.GetLevelNumber(), keys.GetLevelNumberIndex(), keys.GetCoins(), keys.GetWeaponsCount(), keys.GetWeaponsRangeCount(), keys.GetPlayerHealthCount()));
        Assert.Equal((15, 15, 15), (keys.GetWeaponsPrice(), keys.GetWeaponsRangePrice(), keys.GetPlayerHealthUpgradePrice()));
    }

    /// <summary>
    /// Type 1 with number 12 and type 11 with number 2 both spell Skin112, so a value set through
    /// one pair is read through the other. The second row uses the same pair twice and shows that
    /// the minus sign stays in the key.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 11, 2, "Skin112")]
    [InlineData(-1, 3, -1, 3, "Skin-13")]
    public void CompositeKeys_AppendTheDigits_SoDifferentPairsCanShareAKey(int typeA, int numberA, int typeB, int numberB, string key)
    {
        var keys = Load();
        keys.SetSkin(typeA, numberA, 7);
        Assert.Equal(7, keys.GetSkin(typeB, numberB));
        Assert.True(host.Engine.Preferences.HasKey(key));
    }

    [Theory]
    [InlineData(new[] { 2, 0, 1 }, """{"order":[2,0,1]}""")]
    [InlineData(new int[0], """{"order":[]}""")]
    public void LevelOrder_IsStoredAsCompactJson_AndReadBack(int[] order, string text)
    {
        var keys = Load();
        keys.SetLevelRandomizationOrder(new LevelRandomization { order = order });
        Assert.Equal(text, host.Engine.Preferences.GetString("LevelsRandomizationOrder"));
        Assert.Equal(order, keys.GetLevelRandomizationOrder().order);
    }

    /// <summary>
    /// Covers text that is no JSON, an array at the top level, an order held as a string, and a
    /// fraction among the numbers; each must throw when read, not yield an empty order.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"order":"0,1"}""")]
    [InlineData("""{"order":[0.5]}""")]
    public void LevelOrder_ThatIsNotTheStoredForm_IsAFormatError(string text)
    {
        var keys = Load();
        host.Engine.Preferences.SetString("LevelsRandomizationOrder", text);
        Assert.Throws<FormatException>(() => keys.GetLevelRandomizationOrder());
    }

    public void Dispose() => host.Dispose();
}
