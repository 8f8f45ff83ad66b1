using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Services;

namespace Spearfall.Platform.Tests.Services;

/// <summary>
/// A headless engine with a services SDK on a fixed clock. The worker can be held back before it opens
/// the event log, to play a slow start.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly ManualResetEventSlim workerGate;

    public ServicesRig(ServicesReadyMode mode, int readyFrame = ServicesSdk.DefaultReadyFrame, bool holdWorker = false, Action<string>? prepareFolder = null)
    {
        workerGate = new ManualResetEventSlim(initialState: !holdWorker);
        prepareFolder?.Invoke(Host.DataFolder);
        Sdk = new ServicesSdk(Host.DataFolder, Host.Engine.Log, () => Now, mode, readyFrame, () => workerGate.Wait());
        Host.Engine.Services = Sdk;
    }

    public HeadlessHost Host { get; } = new();
    public ServicesSdk Sdk { get; }
    public DateTime Now { get; set; } = new(2026, 12, 23, 21, 5, 0, 123, DateTimeKind.Utc);

    public long Frame => Host.Engine.Time.FrameCount;

    public string EventLogText => File.Exists(Sdk.EventLogPath) ? File.ReadAllText(Sdk.EventLogPath) : "";

    public void StepFrames(int frames) => Host.StepFrames(frames);

    /// <summary>Lets the worker go without waiting for it.</summary>
    public void LetWorkerGo() => workerGate.Set();

    public void ReleaseWorkerAndWait()
    {
        workerGate.Set();
        WaitForWorker();
    }

    public void WaitForWorker() => Assert.True(Sdk.WorkerFinished(Patience), "The worker did not finish.");

    public LogEntry[] Logged(LogLevel level) => Host.Engine.Log.Recent.Where(e => e.Level == level).ToArray();

    public void Dispose()
    {
        workerGate.Set();
        Sdk.Dispose();
        Host.Dispose();
        workerGate.Dispose();
    }
}
