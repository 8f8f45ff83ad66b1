/*
 * Checks how the engine behaves when its data folder is unusable, in two grades. A folder that
 * cannot be made stops the start with a DataFolderException, whether it comes from
 * DataFolder.Resolve or from the Engine constructor. A folder that exists but whose files cannot
 * be written lets the game run without saving, with one log entry for each blocked file. The
 * obstacles are made from ordinary files and directories under a root folder of the test's own.
 */
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Tests.Storage;

public sealed partial class DataFolderTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(root);
        // The cases below use this file as a parent or as the folder itself, so no directory can
        // be made there.
        File.WriteAllText(Path.Combine(root, "file.txt"), "a regular file");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Tests run as root, which ignores permissions; a folder under a regular file cannot be made by anyone.
    public static TheoryData<string> CannotBeCreated => new()
    {
        "file.txt/data",
        "file.txt/deeper/data",
        "file.txt",
    };

    [Theory]
    [MemberData(nameof(CannotBeCreated))]
    public void AFolderThatCannotBeCreated_FailsWithOneExceptionNamingIt(string relative)
    {
        var folder = Path.Combine(root, relative);

        var fromResolve = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(folder));
        var fromEngine = Assert.Throws<DataFolderException>(() => new Engine(new EngineOptions { DataFolder = folder, LogToConsole = false }));

        foreach (var e in new[] { fromResolve, fromEngine })
        {
            Assert.Equal(folder, e.Folder);
            Assert.Contains(folder, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            Assert.NotNull(e.InnerException);
            // The inner message may span lines, so it is flattened the same way before the search;
            // the outer message has to stay on one line.
            Assert.Contains(e.InnerException!.Message.ReplaceLineEndings(" ").Trim(), e.Message);
        }
    }

    [Fact]
    public void AnUnusablePath_FailsWithTheSameException()
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(""));
        // With exactMatch false, types derived from ArgumentException pass as well.
        Assert.IsType<ArgumentException>(e.InnerException, exactMatch: false);
    }

    sealed partial class CoinWriter : Component
    {
        public int Coins;
        /// <summary>
        /// The value changes on each frame, so there is always something new to save and the
        /// failing save stays due for the whole run.
        /// </summary>
        protected internal override void OnFrame() => Engine.Preferences.SetInt("Coins", ++Coins);
    }

    [Fact]
    public void AFolderThatCannotBeWritten_StartsTheGameWithoutSaving_AndSaysSoOnce()
    {
        // Root may write anywhere, but nobody can open a directory as a file or rename a file over one:
        // directories where the preferences and the log go make both unwritable in a folder that exists.
        var folder = Path.Combine(root, "data");
        var preferences = Path.Combine(folder, "preferences.json");
        var logFile = Path.Combine(folder, "spearfall.log");
        Directory.CreateDirectory(preferences);
        Directory.CreateDirectory(logFile);

        using (var host = new HeadlessHost(dataFolder: folder))
        {
            host.LoadScene("s", scene => scene.CreateObject("w").AddComponent<CoinWriter>());
            host.StepFrames(300);

            // Loading the scene already runs OnFrame once, so 300 stepped frames give 301. The
            // values stay in memory although no save succeeds.
            Assert.Equal(301, host.Engine.Preferences.GetInt("Coins"));
            Assert.True(host.Engine.Preferences.HasUnsavedChanges);
            var aboutPreferences = host.Engine.Log.Recent.Where(e => e.Message.Contains(preferences)).ToList();
            var aboutLog = host.Engine.Log.Recent.Where(e => e.Message.Contains(logFile)).ToList();
            // One entry for each path after some 300 frames shows that repeated failures are not
            // logged again. Lost preferences count as an error, a lost log file as a warning.
            Assert.Equal(LogLevel.Error, Assert.Single(aboutPreferences).Level);
            Assert.Equal(LogLevel.Warning, Assert.Single(aboutLog).Level);
        }

        Assert.True(Directory.GetFiles(folder, "*.tmp").Length == 0, "a failed save leaves no temporary file behind");
        // The directory in the way must survive too: a save may not delete it to make room.
        Assert.True(Directory.Exists(preferences));
    }
}
