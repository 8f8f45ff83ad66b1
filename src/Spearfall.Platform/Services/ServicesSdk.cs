using Spearfall.Platform.Diagnostics;

namespace Spearfall.Platform.Services;

/// <summary>
/// Our stand-in for a publisher's services SDK: it initialises on a worker thread, tells the game
/// on the main loop when it is ready, and keeps the progression events in <c>events.jsonl</c> in the
/// data folder, one JSON object per line. The host creates one, sets it as <see cref="Engine.Services"/>
/// and disposes it before the engine.
/// </summary>
public sealed partial class ServicesSdk : IDisposable
{
    public const string EventLogName = "events.jsonl";
    public const int DefaultReadyFrame = 3;

    readonly Log log;
    readonly Func<DateTime> utcNow;
    readonly ServicesReadyMode readyMode;
    readonly long readyFrame;
    readonly System.Threading.Tasks.Task worker;

    // The worker hands over what it opened through these, under the lock.
    readonly object handover = new();
    WorkerOutcome? outcome;
    bool disposed;

    // Main loop only.
    bool workerAdopted;

    /// <param name="dataFolder">The folder that holds the event log; it must exist.</param>
    /// <param name="log">The engine's log; only the main loop writes to it.</param>
    /// <param name="utcNow">The UTC clock that stamps events: the wall clock in the window, a fixed one in tests.</param>
    /// <param name="readyFrame">The frame number, counted by the engine from 1, of readiness in <see cref="ServicesReadyMode.FixedFrame"/>.</param>
    public ServicesSdk(string dataFolder, Log log, Func<DateTime> utcNow, ServicesReadyMode readyMode, int readyFrame = DefaultReadyFrame)
        : this(dataFolder, log, utcNow, readyMode, readyFrame, beforeOpen: null)
    {
    }

    /// <param name="beforeOpen">Runs on the worker before it opens the file; tests hold the worker back with it.</param>
    internal ServicesSdk(string dataFolder, Log log, Func<DateTime> utcNow, ServicesReadyMode readyMode, int readyFrame, Action? beforeOpen)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(utcNow);
        this.log = log;
        this.utcNow = utcNow;
        this.readyMode = readyMode;
        this.readyFrame = readyFrame;
        EventLogPath = Path.Combine(dataFolder, EventLogName);
        worker = System.Threading.Tasks.Task.Run(() => Initialise(beforeOpen));
    }

    public string EventLogPath { get; }

    /// <summary>True from the frame on which initialisation completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Raised once, on the main loop, on the frame on which initialisation completes. A handler that
    /// subscribes later is never called: check <see cref="IsInitialized"/> first.
    /// </summary>
    public event Action? Initialized;

    /// <summary>How long the fixed ready frame waits for a slow worker before reporting ready anyway.</summary>
    internal TimeSpan WorkerTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Called by the engine once per frame, on the main loop.</summary>
    internal void Pump(long frame)
    {
        if (!workerAdopted)
        {
            if (readyMode == ServicesReadyMode.FixedFrame && !IsInitialized && frame >= readyFrame && !worker.Wait(WorkerTimeout))
                log.Warning($"The services SDK did not open {EventLogPath} within {WorkerTimeout.TotalSeconds:0.###} s; it reports ready and keeps its events until the file opens.");
            TryAdoptWorker();
        }
        RetryUnwritten();
        if (IsInitialized) return;
        var ready = readyMode == ServicesReadyMode.AfterWorker ? workerAdopted : frame >= readyFrame;
        if (!ready) return;

        IsInitialized = true;
        var handlers = Initialized;
        Initialized = null;
        handlers?.Invoke();
    }

    /// <summary>Waits for the worker to finish; for tests, which must not race it.</summary>
    internal bool WorkerFinished(TimeSpan timeout) => worker.Wait(timeout);

    void Initialise(Action? beforeOpen)
    {
        WorkerOutcome result;
        try
        {
            beforeOpen?.Invoke();
            var file = EventLogFile.Open(EventLogPath, out var endedMidLine, out var replacedLink);
            result = new WorkerOutcome(file, endedMidLine, null, replacedLink);
        }
        catch (Exception e)
        {
            // Nothing on a worker may take the game down; the main loop reports it.
            result = new WorkerOutcome(null, false, e.Message, false);
        }
        lock (handover)
        {
            if (!disposed)
            {
                outcome = result;
                return;
            }
        }
        result.File?.Dispose();
    }

    void TryAdoptWorker()
    {
        WorkerOutcome? done;
        lock (handover) done = outcome;
        if (done == null) return;

        workerAdopted = true;
        file = done.File;
        if (done.EndedMidLine) ReportEndedMidLine();
        if (done.ReplacedLink) ReportReplacedLink();
        if (done.Error != null)
        {
            log.Warning($"The event log {EventLogPath} could not be opened ({done.Error}); the game goes on and events are tried again as they come.");
            writeFailing = true;
        }
        while (pending.TryDequeue(out var line)) Write(line);
    }

    public void Dispose()
    {
        if (disposed) return;
        if (!workerAdopted)
        {
            // Queued events are written if the worker finishes in time.
            worker.Wait(WorkerTimeout);
            TryAdoptWorker();
            if (pending.Count > 0) log.Warning($"{pending.Count} progression events were dropped: {EventLogPath} did not open in time.");
        }
        WorkerOutcome? unadopted;
        lock (handover)
        {
            disposed = true;
            unadopted = workerAdopted ? null : outcome;
        }
        unadopted?.File?.Dispose();
        if (unwritten.Count + lost > 0) log.Warning($"{unwritten.Count + lost} progression events were lost: the event log could not be written until the end.");
        CloseFile();
    }

    sealed record WorkerOutcome(FileStream? File, bool EndedMidLine, string? Error, bool ReplacedLink);
}
