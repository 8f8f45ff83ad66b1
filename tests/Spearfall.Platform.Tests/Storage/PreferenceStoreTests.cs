/*
 * Checks that PreferenceStore keeps its values across restarts, failed writes and damaged files.
 * Most tests open a store, change it, and then open a second store on the same path, which sees
 * only what reached the disk. BlockWrites and UnblockWrites play a disk that fails for a while,
 * and must be called in pairs. The shared log is where the tests look for the errors the store
 * reports.
 */
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Tests.Storage;

public sealed partial class PreferenceStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
    readonly Log log = new(null, toConsole: false);

    /// <summary>
    /// The store's file goes one level down, in "data", so that BlockWrites can move that folder
    /// away while the test's own folder stays.
    /// </summary>
    public PreferenceStoreTests() => Directory.CreateDirectory(Path.Combine(folder, "data"));

    string FilePath => Path.Combine(folder, "data", "preferences.json");

    /// <summary>
    /// Makes every write of the store fail until <see cref="UnblockWrites"/>: a file in its folder's place
    /// (the temporary file's name is new at each write, so nothing can be put in its way beforehand).
    /// </summary>
    void BlockWrites()
    {
        Directory.Move(Path.Combine(folder, "data"), Path.Combine(folder, "away"));
        // With a regular file named "data", no path below it can be opened or created.
        File.WriteAllText(Path.Combine(folder, "data"), "");
    }

    void UnblockWrites()
    {
        // The file has to go first, since a directory cannot be moved to a name that is taken.
        File.Delete(Path.Combine(folder, "data"));
        Directory.Move(Path.Combine(folder, "away"), Path.Combine(folder, "data"));
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_SurviveARestart()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("Coins", 125);
        // The lowest int checks that sign and full range survive the text format.
        store.SetInt("Negative", int.MinValue);
        store.SetString("LevelsRandomizationOrder", "{\"order\":[2,0,1]}");
        store.SetString("Unicode", "Ünïcødé ✓");
        store.Save();

        var reopened = new PreferenceStore(FilePath, log);

        Assert.Equal(125, reopened.GetInt("Coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal("{\"order\":[2,0,1]}", reopened.GetString("LevelsRandomizationOrder"));
        Assert.Equal("Ünïcødé ✓", reopened.GetString("Unicode"));
        Assert.False(reopened.HasKey("Missing"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        Assert.Equal("none", reopened.GetString("Missing", "none"));
    }

    [Fact]
    public void SettingAKey_OfTheOtherKind_ReplacesIt()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("k", 5);
        store.SetString("k", "five");
        // A key holds one value of one kind: once the text is set the number is gone, and GetInt
        // falls back to its default of 0.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    sealed partial class CoinWriter : Component
    {
        public int Coins;
        protected internal override void OnFrame() => Engine.Preferences.SetInt("Coins", ++Coins);
    }

    [Fact]
    public void ChangesMadeInAFrame_AreOnDiskWhenTheFrameEnds()
    {
        using var host = new HeadlessHost();
        var path = host.Engine.Preferences.FilePath;
        host.LoadScene("s", scene => scene.CreateObject("w").AddComponent<CoinWriter>());
        host.StepFrames(2);

        var onDisk = new PreferenceStore(path, log);
        // One OnFrame ran while the scene loaded and two in the stepped frames, so 3 is expected.
        // No test code calls Save, so the engine itself saves at the end of a frame.
        Assert.Equal(3, onDisk.GetInt("Coins"));
        Assert.False(host.Engine.Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void FailedWrite_LeavesTheOldFileWhole_AndIsRetried()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("Coins", 10);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        BlockWrites();
        store.SetInt("Coins", 20);
        store.SaveIfChanged();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath));
        // The old file is inside the folder that was moved away, so it can be compared only after
        // the folder is back.
        UnblockWrites();
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        // After a single failure the very next call tries again; the longer gaps come only when
        // failures go on.
        store.SaveIfChanged();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(20, new PreferenceStore(FilePath, log).GetInt("Coins"));
    }

    [Fact]
    public void SavesThatKeepFailing_AreTriedAtLongerAndLongerGaps_ButAnExplicitSaveAlwaysTries()
    {
        var store = new PreferenceStore(FilePath, log);
        BlockWrites();
        store.SetInt("Coins", 1);

        // Fail 60 frames in a row: after the first retry the gaps grow, so most of these calls do nothing.
        for (var frame = 0; frame < 60; frame++) store.SaveIfChanged();
        UnblockWrites();
        var framesUntilSaved = 0;
        // The limit of 2000 turns a store that never tries again into a failed assertion instead
        // of an endless loop.
        while (store.HasUnsavedChanges && framesUntilSaved < 2000)
        {
            store.SaveIfChanged();
            framesUntilSaved++;
        }

        // At least 2 shows that the store was in a gap and skipped a call although writes worked
        // again; at most 1024 shows that the gap does not grow without end.
        Assert.InRange(framesUntilSaved, 2, 1024);
        // The failed tries in the 60 calls leave one error between them, not one each.
        Assert.Single(log.Recent, e => e.Level == LogLevel.Error);

        BlockWrites();
        store.SetInt("Coins", 2);
        // Two calls while writes are blocked let failures build up again, so that the Save below
        // has a possible gap to ignore.
        store.SaveIfChanged();
        store.SaveIfChanged();
        UnblockWrites();
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, new PreferenceStore(FilePath, log).GetInt("Coins"));
    }

    [Fact]
    public void LeftoverTemporaryFile_FromACrash_DoesNotDisturbLoading()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("Level", 4);
        store.Save();
        // Half-written JSON beside the real file: the store must read only its own path.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"Lev");

        Assert.Equal(4, new PreferenceStore(FilePath, log).GetInt("Level"));
    }

    /// <summary>
    /// Contents a store must refuse: JSON cut short, plain text, a list at the top, and a key
    /// present in both sections with a number among the texts. That one is valid JSON with a usable
    /// integer, yet nothing of it may be loaded.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "{\"ints\":{\"Coins\":12",
        "not json at all",
        "[1, 2, 3]",
        "{\"ints\":{\"Coins\":12},\"texts\":{\"Coins\":5}}",
        "",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableFile_IsKeptAside_Logged_AndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, log);

        Assert.Empty(store.Keys);
        var aside = Path.Combine(folder, "data", "preferences.unreadable-1.json");
        Assert.Equal(content, File.ReadAllText(aside));
        // The file is moved, not copied, so the next save starts on a free path and the next start
        // does not report it again.
        Assert.False(File.Exists(FilePath));
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath) && e.Message.Contains(aside));

        // A second bad file does not overwrite the first one kept aside.
        File.WriteAllText(FilePath, "garbage");
        // Building the store is enough, as loading and setting aside happen in the constructor.
        _ = new PreferenceStore(FilePath, log);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(folder, "data", "preferences.unreadable-2.json")));
    }
}
