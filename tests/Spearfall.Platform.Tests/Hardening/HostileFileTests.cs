/*
 * Plants a symbolic link or a named pipe where the game expects one of its own files, then checks
 * that a short run still works. The two theories go through PlayOnce, which prepares the folder,
 * runs a host with services on another thread and hands both to the test's checks while they are
 * still open. The last test uses ServicesRig instead, because it has to free the blocked path in
 * the middle of the run.
 */
using System.Diagnostics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Services;
using Spearfall.Platform.Storage;
using Spearfall.Platform.Tests.Services;

namespace Spearfall.Platform.Tests.Hardening;

/// <summary>Links and FIFOs planted in the data folder: never written through, never waited on.</summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// Bounds both the wait for the services' worker and the run as a whole.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Holds the game's data folder as well as the link targets beside it. The random name keeps
    /// test instances apart, and Dispose removes the whole tree.
    /// </summary>
    readonly string outside = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public HostileFileTests() => Directory.CreateDirectory(outside);

    public void Dispose() => Directory.Delete(outside, recursive: true);

    static void MakeFifo(string path)
    {
        // Needs the mkfifo command on the path. The kind is checked afterwards, so a pipe that was
        // not made fails here and not as a puzzling result later.
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(FileKind.Special, SafeFile.KindOf(path));
    }

    /// <summary>Starts a game with services on a folder <paramref name="plant"/> prepared, saves and records one event, within a deadline: a hang fails.</summary>
    void PlayOnce(Action<string> plant, Action<HeadlessHost, ServicesSdk> check)
    {
        var folder = Path.Combine(outside, "data");
        Directory.CreateDirectory(folder);
        plant(folder);
        // Opening a pipe that has no other end can block for good, so the game runs on a pool
        // thread and the test thread keeps the deadline. An assertion that fails inside comes out
        // of Wait wrapped in an AggregateException.
        var run = System.Threading.Tasks.Task.Run(() =>
        {
            using var host = new HeadlessHost(dataFolder: folder);
            // Disposed before the host, as it is declared after it; it writes to the host's log,
            // so the host has to outlive it.
            using var sdk = new ServicesSdk(folder, host.Engine.Log, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), ServicesReadyMode.AfterWorker);
            host.Engine.Services = sdk;
            Assert.True(sdk.WorkerFinished(Patience));
            host.StepFrames(2);
            host.Engine.Preferences.SetInt("Coins", 42);
            sdk.ProgressionEvent(ProgressionStatus.Start, "1", 0);
            host.StepFrames(1);
            check(host, sdk);
        });
        Assert.True(run.Wait(Patience), "the game hung on a planted file");
    }

    [Theory]
    [InlineData("spearfall.log")]
    [InlineData("events.jsonl")]
    [InlineData("preferences.json")]
    public void ALinkInAFilesPlace_IsNeverWrittenThrough(string name)
    {
        // Lies outside the data folder, so its content can change only if something writes through
        // the link.
        var target = Path.Combine(outside, "precious.txt");
        File.WriteAllText(target, "{\"precious\":true}");

        PlayOnce(folder => File.CreateSymbolicLink(Path.Combine(folder, name), target), (host, sdk) =>
        {
            // The link itself has given way to a regular file of the same name, and the event
            // still reached the event log.
            Assert.Equal(FileKind.Regular, SafeFile.KindOf(Path.Combine(host.DataFolder, name)));
            Assert.Contains("\"status\":\"start\"", File.ReadAllText(sdk.EventLogPath));
        });

        // Read after PlayOnce has disposed the services and the host, so writes made while
        // shutting down are covered too.
        Assert.Equal("{\"precious\":true}", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("spearfall.log")]
    [InlineData("events.jsonl")]
    [InlineData("preferences.json")]
    public void AFifoInAFilesPlace_IsRefusedWithALine_AndTheGameGoesOn(string name)
    {
        // The value set during the run still reads back, even when the blocked file is the
        // preference file itself.
        PlayOnce(folder => MakeFifo(Path.Combine(folder, name)), (host, _) =>
        {
            Assert.Equal(42, host.Engine.Preferences.GetInt("Coins"));
            Assert.Contains(host.Engine.Log.Recent, e => e.Message.Contains(name) && e.Message.Contains("not a regular file"));
        });
    }

    [Fact]
    public void EventsThatCannotBeWritten_AreKeptAndWrittenInOrderOnceWritingWorks_AndThosePastTheBoundAreCountedLost()
    {
        using var rig = new ServicesRig(ServicesReadyMode.AfterWorker, prepareFolder: folder => MakeFifo(Path.Combine(folder, ServicesSdk.EventLogName)));
        rig.WaitForWorker();
        rig.StepFrames(2);
        // Five more than can be held, which is the number the loss message below must give.
        var events = ServicesSdk.MaxUnwritten + 5;
        for (var i = 0; i < events; i++) rig.Sdk.ProgressionEvent(ProgressionStatus.Start, i.ToString(), 0);

        // Frees the path. No event is recorded after this, so the held ones must get written by
        // stepping frames alone.
        File.Delete(rig.Sdk.EventLogPath);
        rig.StepFrames(2048);

        var lines = File.ReadAllLines(rig.Sdk.EventLogPath);
        Assert.Equal(ServicesSdk.MaxUnwritten, lines.Length);
        // Line i carries label i, counting from 0: the oldest events were kept in order, and the
        // five newest were the ones lost.
        Assert.All(lines, (line, i) => Assert.Contains($"\"label\":\"{i}\"", line));
        Assert.Single(rig.Host.Engine.Log.Recent, e => e.Message.Contains("5 progression events were lost"));
        Assert.Single(rig.Host.Engine.Log.Recent, e => e.Message.Contains("could not be written"));
    }
}
