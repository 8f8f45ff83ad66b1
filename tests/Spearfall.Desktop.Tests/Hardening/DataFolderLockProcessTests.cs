/*
 * Sets an engine in the test process against the program in a child process, both on the same data
 * folder. Each side holds the folder once while the other is refused, and once the holder is
 * disposed or killed the folder must open again.
 */
using Spearfall.Platform;
using Spearfall.Platform.Storage;

namespace Spearfall.Desktop.Tests.Hardening;

/// <summary>One game per data folder across processes: the lock is the operating system's, and dies with its holder.</summary>
public sealed class DataFolderLockProcessTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly string data = Path.Combine(Path.GetTempPath(), "spearfall-lock-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(data, recursive: true);

    Engine OpenEngine() => new(new EngineOptions { DataFolder = data, LogToConsole = false });

    [Fact]
    public void AProgramStartedOnAFolderAnEngineHolds_ExitsWithItsLine_AndWritesNothing()
    {
        using (var held = OpenEngine())
        {
            held.Preferences.SetInt("Coins", 77);
            held.Preferences.Save();
            held.Log.Info("held by the test");
            // Taken after the save and the log line, so the engine's own writes are already in it.
            var before = Snapshot();

            var (exit, output) = ProgramProcess.Run(Patience, ["--headless", "--frames", "1", "--data-dir", data]);

            Assert.True(exit == 2, output);
            Assert.Contains($"The data folder '{data}' is in use by another running game.", output);
            // The names show files added or removed; the bytes compared next show files changed.
            Assert.Equal(before.Keys.Order(), Snapshot().Keys.Order());
            Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        }

        // The same command now succeeds, so the refusal above came from the held folder and not
        // from the arguments.
        var (exitAfter, outputAfter) = ProgramProcess.Run(Patience, ["--headless", "--frames", "1", "--data-dir", data]);
        Assert.True(exitAfter == 0, outputAfter);
    }

    [Fact]
    public void AProgramKilledWhileItHoldsTheFolder_LeavesNoLockBehind()
    {
        using (var program = ProgramProcess.Start(["--headless", "--autoplay", "--seed", "4", "--data-dir", data]))
        {
            // The log is opened once the folder is locked; an engine tried here sooner could take the folder first.
            var log = Path.Combine(data, "spearfall.log");
            var deadline = DateTime.UtcNow + Patience;
            while (!File.Exists(log) || new FileInfo(log).Length == 0)
            {
                Assert.True(DateTime.UtcNow < deadline, $"the program never started its log:\n{program.Output}");
                // The wait is also the pause between polls, and it reports a program that ended
                // early at once, not at the deadline.
                Assert.False(program.WaitForExit(TimeSpan.FromMilliseconds(50)), $"the program ended:\n{program.Output}");
            }
            // Proves the lock is held just before the kill; without this, the reopening below
            // would show nothing.
            Assert.Throws<DataFolderInUseException>(OpenEngine);
            program.Kill();
        }

        // Kill returns only after the process has ended, so no retry is needed here.
        using var next = OpenEngine();
        Assert.Equal(data, next.DataFolder);
    }

    // The lock file cannot even be read while it is held.
    Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(data).Where(f => Path.GetFileName(f) != "spearfall.lock").ToDictionary(f => f, File.ReadAllBytes);
}
