/*
 * Checks that an engine holds its data folder alone from construction to disposal, and that a
 * second one is refused without touching the files there. Opening an engine also makes the folder,
 * which the first test relies on, and clears leftover temporary files.
 */
using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Tests.Storage;

/// <summary>One engine per data folder, in this process; the program's tests try it across processes.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The lock file itself cannot even be read while it is held.
    Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(folder).Where(f => Path.GetFileName(f) != "spearfall.lock").ToDictionary(f => f, File.ReadAllBytes);

    Engine Open() => new(new EngineOptions { DataFolder = folder, LogToConsole = false });

    [Fact]
    public void Engine_RefusesTheFolderAndWritesNothing_WhileAnotherEngineHoldsIt()
    {
        Dictionary<string, byte[]> before;
        using (var first = Open())
        {
            first.Preferences.SetInt("Coins", 120);
            first.Preferences.Save();
            first.Log.Info("the first game is running");
            // Taken after the save and the log line, so a refused engine that added, cut or
            // appended to a file would change the names or bytes compared below.
            before = Snapshot();

            var e = Assert.Throws<DataFolderInUseException>(Open);

            Assert.Equal(folder, e.Folder);
            Assert.Contains(folder, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            Assert.Equal(before.Keys.Order(), Snapshot().Keys.Order());
            Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        }

        // Disposing the first engine has freed the folder, so the same path opens again and the
        // saved coins are read back.
        using var next = Open();
        Assert.Equal(120, next.Preferences.GetInt("Coins"));
    }

    [Fact]
    public void Engine_RemovesTemporaryFilesAKilledWriteLeft_OnceItHoldsTheFolder()
    {
        Directory.CreateDirectory(folder);
        var leftover = Path.Combine(folder, "preferences.json.0123456789abcdef0123456789abcdef.tmp");
        // The text is cut off as if the process had died in the middle of a write.
        File.WriteAllText(leftover, "{\"ver");

        using var engine = Open();

        Assert.False(File.Exists(leftover));
    }
}
