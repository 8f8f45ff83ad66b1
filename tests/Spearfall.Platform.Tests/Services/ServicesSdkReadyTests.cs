/*
 * Checks on which frame, on which thread and how often the services SDK raises Initialized in the
 * AfterWorker and FixedFrame modes. A test subscribes through Subscribe, lets the rig's worker
 * finish, holds it or lets it time out, then steps frames and compares what was recorded. With
 * AfterWorker the frame depends on when the worker ends; with FixedFrame it is the number given to
 * the rig. Subscribing has to come before the stepping, or the event would be missed.
 */
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Services;

namespace Spearfall.Platform.Tests.Services;

public class ServicesSdkReadyTests
{
    sealed class Calls
    {
        public readonly List<(long Frame, int Thread)> Seen = new();
    }

    /// <summary>
    /// The handler notes the thread it runs on, so comparing it with the test's own thread, which
    /// steps the frames, shows that the event did not come from the worker.
    /// </summary>
    static Calls Subscribe(ServicesRig rig)
    {
        var calls = new Calls();
        rig.Sdk.Initialized += () => calls.Seen.Add((rig.Frame, Environment.CurrentManagedThreadId));
        return calls;
    }

    [Fact]
    public void AfterWorker_WorkerDoneBeforeTheFirstFrame_FiresOnceOnTheFirstFrame_OnTheMainLoop()
    {
        using var rig = new ServicesRig(ServicesReadyMode.AfterWorker);
        var calls = Subscribe(rig);
        rig.WaitForWorker();
        // A finished worker is not enough: the flag turns true only once a frame is stepped.
        Assert.False(rig.Sdk.IsInitialized);

        rig.StepFrames(10);

        Assert.True(rig.Sdk.IsInitialized);
        Assert.Equal([(1L, Environment.CurrentManagedThreadId)], calls.Seen);
    }

    [Fact]
    public void AfterWorker_WorkerLate_FiresOnceOnTheFrameAfterItFinished_OnTheMainLoop()
    {
        using var rig = new ServicesRig(ServicesReadyMode.AfterWorker, holdWorker: true);
        var calls = Subscribe(rig);

        rig.StepFrames(5);
        Assert.False(rig.Sdk.IsInitialized);
        Assert.Empty(calls.Seen);

        rig.ReleaseWorkerAndWait();
        rig.StepFrames(5);

        Assert.True(rig.Sdk.IsInitialized);
        // Five frames passed with the worker held, so the sixth is the first that can find it
        // finished.
        Assert.Equal([(6L, Environment.CurrentManagedThreadId)], calls.Seen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void FixedFrame_FiresExactlyOnItsFrame_HoweverEarlyTheWorkerFinished(int readyFrame)
    {
        using var rig = new ServicesRig(ServicesReadyMode.FixedFrame, readyFrame);
        var calls = Subscribe(rig);
        rig.WaitForWorker();

        // With readyFrame 1 this steps no frames, and the check below looks at the SDK before its
        // first frame.
        rig.StepFrames(readyFrame - 1);
        Assert.False(rig.Sdk.IsInitialized);
        rig.StepFrames(5);

        Assert.True(rig.Sdk.IsInitialized);
        Assert.Equal([((long)readyFrame, Environment.CurrentManagedThreadId)], calls.Seen);
    }

    [Fact]
    public void FixedFrame_WaitsOnItsFrameForAWorkerStillRunning()
    {
        using var rig = new ServicesRig(ServicesReadyMode.FixedFrame, readyFrame: 3, holdWorker: true);
        var calls = Subscribe(rig);
        rig.StepFrames(1);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Start, "1", 0);
        rig.StepFrames(1);

        // This does not wait for the worker, which may still be running when frame 3 begins; that
        // frame has to wait for it.
        rig.LetWorkerGo();
        rig.StepFrames(1);

        Assert.Equal([3L], calls.Seen.Select(c => c.Frame));
        // The event log was open by the end of the ready frame, so the queued event is on disk.
        Assert.Contains("\"label\":\"1\"", rig.EventLogText);
    }

    [Fact]
    public void FixedFrame_WorkerTimesOut_ReportsReadyWithOneWarning_AndEventsWaitForTheFile()
    {
        using var rig = new ServicesRig(ServicesReadyMode.FixedFrame, readyFrame: 3, holdWorker: true);
        // The gate stays shut, so frame 3 gives up after these 20 milliseconds and reports ready
        // without the worker.
        rig.Sdk.WorkerTimeout = TimeSpan.FromMilliseconds(20);
        var calls = Subscribe(rig);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Start, "4", 0);

        rig.StepFrames(5);
        Assert.Equal([3L], calls.Seen.Select(c => c.Frame));
        Assert.Single(rig.Logged(LogLevel.Warning));
        Assert.Equal("", rig.EventLogText);

        rig.ReleaseWorkerAndWait();
        rig.StepFrames(1);
        Assert.Contains("\"label\":\"4\"", rig.EventLogText);
        Assert.Single(rig.Logged(LogLevel.Warning));
    }

    [Fact]
    public void Unsubscribe_StopsThatHandler_Only()
    {
        using var rig = new ServicesRig(ServicesReadyMode.AfterWorker);
        var journal = new List<string>();
        Action first = () => journal.Add("first");
        Action second = () => journal.Add("second");
        rig.Sdk.Initialized += first;
        rig.Sdk.Initialized += second;
        rig.Sdk.Initialized -= first;

        rig.WaitForWorker();
        rig.StepFrames(3);

        Assert.Equal(["second"], journal);
    }
}
