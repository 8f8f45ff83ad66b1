/*
 * Runs GameKeys against real preference files to check how damaged or incomplete saves are
 * handled. Each test works in its own temporary folder, either writing preferences.json by hand
 * before the host opens it or starting with no file. Loading the scene then triggers the first-run
 * check, and the tests look at the getters, the log, and the copy of the old save set aside next
 * to the live one. The file has to be written before the host is created, because the host is
 * given the folder when it is constructed.
 */
using Spearfall.Game.Progression;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Hosting;

namespace Spearfall.Game.Tests.Progression;

/// <summary>The defaults the store mends bad values with are the getters' own, and a first run never silently replaces a save.</summary>
public sealed class SavedValueDefaultsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from sharing
    /// a save.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public SavedValueDefaultsTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Runs after the test method has returned, when its host, declared with using, is already
    /// disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    string SavePath => Path.Combine(folder, "preferences.json");
    string AsidePath => Path.Combine(folder, "preferences.unreadable-1.json");

    static GameKeys Load(HeadlessHost host)
    {
        host.LoadScene("keys", scene => scene.CreateObject("GameKeys").AddComponent<GameKeys>());
        return GameKeys.instance!;
    }

    /// <summary>
    /// The argument is pasted in as raw JSON members, which lets a test store text or a boolean
    /// where a number belongs.
    /// </summary>
    void WriteSave(string ints) => File.WriteAllText(SavePath, $"{{\"version\":1,\"ints\":{{{ints}}},\"texts\":{{}}}}");

    [Fact]
    public void EveryDefault_IsWhatItsGetterReadsWhenTheKeyIsAbsent()
    {
        using var host = new HeadlessHost(dataFolder: folder);
        // With the marker set, loading skips the first-run values; the loop below then deletes the
        // listed keys, the marker included, so each getter falls back to its own default.
        host.Engine.Preferences.SetInt("GameVersion1", 1);
        var keys = Load(host);
        foreach (var key in SavedValueDefaults.Ints.Keys) host.Engine.Preferences.DeleteKey(key);

        var getters = new Dictionary<string, int>
        {
            ["GameVersion1"] = keys.GetGameVersionKey(1),
            ["Coins"] = keys.GetCoins(),
            ["Gems"] = keys.GetGems(),
            ["Keys"] = keys.GetKeys(),
            ["Level"] = keys.GetLevelNumber(),
            ["LevelsIndex"] = keys.GetLevelNumberIndex(),
            ["WeaponsCount"] = keys.GetWeaponsCount(),
            ["WeaponsUpgradeCount"] = keys.GetWeaponsUpgradeCount(),
            ["WeaponsPrice"] = keys.GetWeaponsPrice(),
            ["WeaponsRangeCount"] = keys.GetWeaponsRangeCount(),
            ["WeaponsRangeUpgradeCount"] = keys.GetWeaponsRangeUpgradeCount(),
            ["WeaponsRangePrice"] = keys.GetWeaponsRangePrice(),
            ["PlayerHealthCount"] = keys.GetPlayerHealthCount(),
            ["PlayerHealthUpgradeCount"] = keys.GetPlayerHealthUpgradeCount(),
            ["PlayerHealthUpgradePrice"] = keys.GetPlayerHealthUpgradePrice(),
        };

        // Both sides are sorted because dictionary order is not guaranteed. Comparing whole sets
        // also makes a default added without a getter in the table above fail.
        Assert.Equal(getters.OrderBy(p => p.Key, StringComparer.Ordinal), SavedValueDefaults.Ints.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void AValueOfTheWrongKind_TakesItsGettersDefault_AndTheRestOfTheSaveIsKept()
    {
        // Level and WeaponsRangeCount have the wrong kind and come back as 1 and 75, while 480
        // coins and index 3 survive.
        WriteSave("\"GameVersion1\":1,\"Coins\":480,\"Level\":\"abc\",\"WeaponsRangeCount\":true,\"LevelsIndex\":3");

        using var host = new HeadlessHost(dataFolder: folder, preferenceDefaults: SavedValueDefaults.Ints);
        var keys = Load(host);

        Assert.Equal((480, 1, 75, 3), (keys.GetCoins(), keys.GetLevelNumber(), keys.GetWeaponsRangeCount(), keys.GetLevelNumberIndex()));
        Assert.True(File.Exists(AsidePath));
    }

    [Fact]
    public void AMarkerOfTheWrongKind_StillSaysTheFirstRunIsDone()
    {
        // Had the unreadable marker counted as missing, the first run would have set the coins to
        // 0, so the 480 read below proves that it did not.
        WriteSave("\"GameVersion1\":\"one\",\"Coins\":480");

        using var host = new HeadlessHost(dataFolder: folder, preferenceDefaults: SavedValueDefaults.Ints);
        var keys = Load(host);

        Assert.Equal(480, keys.GetCoins());
    }

    [Fact]
    public void FirstRun_KeepsASaveThatLostOnlyItsMarkerAside_BeforeItsValuesReplaceTheProgress()
    {
        var content = "{\"version\":1,\"ints\":{\"Coins\":500,\"Level\":6,\"WeaponsCount\":11},\"texts\":{}}";
        File.WriteAllText(SavePath, content);

        using var host = new HeadlessHost(dataFolder: folder, preferenceDefaults: SavedValueDefaults.Ints);
        var keys = Load(host);
        host.StepFrames(1);

        Assert.Equal((0, 1), (keys.GetCoins(), keys.GetLevelNumber()));
        // The copy must match the old text exactly, so the lost progress, weapons count included,
        // can still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(AsidePath));
        Assert.Single(host.Engine.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(AsidePath));
        Assert.Contains("\"GameVersion1\"", File.ReadAllText(SavePath));
    }

    /// <summary>
    /// An empty save has nothing to lose, and the second row holds exactly what a first run writes,
    /// so replacing either calls for no copy and no warning.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\"Coins\":0,\"Gems\":0,\"Keys\":3,\"Level\":1,\"LevelsIndex\":1")]
    public void FirstRun_OnASaveHoldingNoMoreThanItsOwnValues_KeepsNothingAside(string ints)
    {
        WriteSave(ints);

        using var host = new HeadlessHost(dataFolder: folder, preferenceDefaults: SavedValueDefaults.Ints);
        Load(host);

        Assert.False(File.Exists(AsidePath));
        Assert.Empty(host.Engine.Log.Recent);
    }
}
