/*
 * Checks how PreferenceStore opens a file in which one value has the wrong form. The two theories
 * write such a file, open a store on it, and compare the values, the log and the copy set aside
 * with what is expected. Both end in the same helper, which saves and reopens the store to show
 * that the mended file needs no more mending. Two further tests cover a byte order mark and
 * setting a file aside on request.
 */
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Tests.Hardening;

/// <summary>A readable preference file with one bad value: that value is mended, every other one kept, the file as it was set aside.</summary>
public sealed class MendedStoreTests : IDisposable
{
    /// <summary>
    /// Sound neighbours of the bad value. Level differs from its default of 1 and Gems has no
    /// default, so reading 4 and -7 proves that both came from the file.
    /// </summary>
    const string Others = "\"Level\":4,\"Gems\":-7";
    static readonly Dictionary<string, int> Defaults = new() { ["Coins"] = 0, ["Level"] = 1, ["WeaponsPrice"] = 15 };

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
    readonly Log log = new(null, toConsole: false);

    public MendedStoreTests() => Directory.CreateDirectory(folder);

    string FilePath => Path.Combine(folder, "preferences.json");
    /// <summary>
    /// The name expected for the first file set aside in a folder; each test gets a new folder, so
    /// the number is 1.
    /// </summary>
    string AsidePath => Path.Combine(folder, "preferences.unreadable-1.json");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Key, raw JSON and the number it must read as. Fractions are cut towards zero (12.7 gives 12,
    /// -3.9 gives -3), and numbers out of range stop at the nearest int limit. What is not a number
    /// takes the key's default, 15 for WeaponsPrice, or 0 for Skin03, which has none.
    /// </summary>
    public static TheoryData<string, string, int> BadInts => new()
    {
        { "WeaponsPrice", "12.7", 12 },
        { "WeaponsPrice", "-3.9", -3 },
        { "WeaponsPrice", "1.5e3", 1500 },
        { "WeaponsPrice", "99999999999", int.MaxValue },
        { "WeaponsPrice", "-99999999999", int.MinValue },
        { "WeaponsPrice", "1e400", int.MaxValue },
        { "WeaponsPrice", "\"abc\"", 15 },
        { "WeaponsPrice", "null", 15 },
        { "WeaponsPrice", "true", 15 },
        { "WeaponsPrice", "[1]", 15 },
        { "Coins", "{\"a\":1}", 0 },
        { "Skin03", "\"x\"", 0 },
    };

    [Theory]
    [MemberData(nameof(BadInts))]
    public void ABadWholeNumber_IsMendedAlone_WithALineNamingItsKey_AndTheFileKeptAsItWas(string key, string stored, int reads)
    {
        // The stored text goes in unquoted, so a row can supply any JSON value. With 12.7 the ints
        // section becomes {"Level":4,"Gems":-7,"WeaponsPrice":12.7}.
        var content = $"{{\"version\":1,\"ints\":{{{Others},\"{key}\":{stored}}},\"texts\":{{\"Note\":\"hi\"}}}}";
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, log, Defaults);

        // The odd fallback would show up if the key were missing, so reading 0 for Skin03 means
        // that a value is really there.
        Assert.Equal(reads, store.GetInt(key, -12345));
        Assert.Equal((4, -7, "hi"), (store.GetInt("Level"), store.GetInt("Gems"), store.GetString("Note")));
        var mended = Assert.Single(log.Recent, e => e.Message.Contains($"\"{key}\""));
        Assert.Equal(LogLevel.Warning, mended.Level);
        Assert.DoesNotContain(log.Recent, e => e.Level == LogLevel.Error);
        Assert.Equal(content, File.ReadAllText(AsidePath));
        AfterASave_TheMendedValuesReadBackAsTheyAre(store);
    }

    /// <summary>
    /// A bad text has no default to fall back on, so its key disappears. The last row is a JSON
    /// escape for half a surrogate pair, which is valid JSON syntax but not valid text.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("null")]
    [InlineData("{\"order\":[1]}")]
    [InlineData("\"\\ud800\"")]
    public void ABadText_IsDroppedAlone_AndReadsAsAbsent(string stored)
    {
        var content = $"{{\"version\":1,\"ints\":{{{Others}}},\"texts\":{{\"LevelsRandomizationOrder\":{stored},\"Note\":\"hi\"}}}}";
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, log, Defaults);

        Assert.False(store.HasKey("LevelsRandomizationOrder"));
        Assert.Equal((4, "hi"), (store.GetInt("Level"), store.GetString("Note")));
        Assert.Single(log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"LevelsRandomizationOrder\""));
        Assert.Equal(content, File.ReadAllText(AsidePath));
        AfterASave_TheMendedValuesReadBackAsTheyAre(store);
    }

    [Fact]
    public void AFileThatBeginsWithAByteOrderMark_IsReadAsItIs()
    {
        // Written as bytes because File.WriteAllText adds no byte order mark by default.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"Coins\":250},\"texts\":{}}"u8]);

        var store = new PreferenceStore(FilePath, log, Defaults);

        Assert.Equal(250, store.GetInt("Coins"));
        // The mark does not count as damage: no message, no copy aside and nothing to save.
        Assert.Empty(log.Recent);
        Assert.False(File.Exists(AsidePath));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void KeepFileAside_MovesTheFileBeforeItIsReplaced_AndTheStoreSavesAnew()
    {
        File.WriteAllText(FilePath, "{\"version\":1,\"ints\":{\"Coins\":500},\"texts\":{}}");
        var store = new PreferenceStore(FilePath, log, Defaults);

        // Moves the file and returns its new path. The store in memory stays usable, so the Save
        // below creates a new file and leaves the 500 in the old one.
        Assert.Equal(AsidePath, store.KeepFileAside("the first-run values replace it"));
        store.SetInt("Coins", 0);
        store.Save();

        Assert.Contains("500", File.ReadAllText(AsidePath));
        Assert.Equal(0, new PreferenceStore(FilePath, log).GetInt("Coins"));
        Assert.Single(log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(AsidePath) && e.Message.Contains("first-run"));
    }

    /// <summary>
    /// Saves a mended store, opens the file again and expects the same keys and values.
    /// </summary>
    void AfterASave_TheMendedValuesReadBackAsTheyAre(PreferenceStore store)
    {
        Assert.True(store.HasUnsavedChanges, "the mended values are to be saved");
        store.SaveIfChanged();
        // The shared log already holds the mending warning, so a fresh one is needed to show that
        // the second opening says nothing.
        using var quiet = new Log(null, toConsole: false);
        var again = new PreferenceStore(FilePath, quiet, Defaults);
        Assert.Empty(quiet.Recent);
        Assert.Equal(store.Keys.Order(), again.Keys.Order());
        // Values are compared as text, because a key may hold either a whole number or a string.
        Assert.All(store.Keys, k => Assert.Equal(store.IsInt(k) ? store.GetInt(k).ToString() : store.GetString(k), again.IsInt(k) ? again.GetInt(k).ToString() : again.GetString(k)));
    }
}
