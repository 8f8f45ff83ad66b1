/*
 * Checks tasks written as iterators of Wait: when they start and resume, what stops them, and what
 * their handles still do afterwards. Runner holds the iterators and a journal of what ran on which
 * frame; Setup puts it in a scene with a chosen frame length. StartTask runs an iterator up to its
 * first yield before it returns, and stepping the host drives the rest. Tests that count scheduled
 * tasks also check that ended ones leave the scheduler.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Platform.Tests.Tasks;

public partial class TimedTaskTests
{
    sealed partial class Runner : Component
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Loop overwrites this handle on each round, so it refers to the newest copy. A test has
        /// to store the first handle itself.
        /// </summary>
        public TimedTask LoopCor;
        public int Loops;

        public IEnumerator<Wait> Once(Wait wait)
        {
            Steps.Add($"start@{Engine.Time.FrameCount}");
            yield return wait;
            // The suffix tells a resume inside a physics step from one in the ordinary part of a
            // frame.
            Steps.Add($"resumed@{Engine.Time.FrameCount}{(Engine.Time.InPhysicsStep ? ":physics" : "")}");
        }

        public IEnumerator<Wait> Loop()
        {
            Loops++;
            yield return Wait.Seconds(0.1f);
            // An iterator cannot be rewound, so a new one is started. Its first step runs inside
            // this call, and this copy then ends.
            LoopCor = StartTask(Loop());
        }

        public IEnumerator<Wait> StopsItself()
        {
            Steps.Add("before");
            // The first part runs inside StartTask, before the caller has stored the handle in
            // LoopCor. Without this wait, Stop would act on an older or unset handle.
            yield return Wait.NextFrame;
            // Stopping a task from its own step does not cut the step short: the next line still
            // runs, and only the resume after the next yield is dropped.
            LoopCor.Stop();
            Steps.Add("stopped");
            yield return Wait.NextFrame;
            Steps.Add("after");
        }
    }

    static (HeadlessHost host, Runner runner) Setup(double frameLength)
    {
        var host = new HeadlessHost(frameLength: frameLength);
        Runner runner = null!;
        host.LoadScene("s", scene => runner = scene.CreateObject("runner").AddComponent<Runner>());
        return (host, runner);
    }

    /// <summary>
    /// A wait in seconds ends on the first frame that reaches it: with frames of 0.15, three give
    /// 0.45 and the fourth gives 0.6, past 0.5. Zero and negative times still wait one frame. A
    /// frame of 0.02 brings a physics step at once, while frames of 0.005 need three.
    /// </summary>
    public static TheoryData<string, double, int> WaitCases => new()
    {
        // wait, frame length, frames after the starting frame until it resumes
        { "seconds 0.5", 0.1, 5 },
        { "seconds 0.5", 0.15, 4 },
        { "seconds 0", 0.1, 1 },
        { "seconds -1", 0.1, 1 },
        { "next frame", 0.1, 1 },
        { "next frame", 1.0 / 60, 1 },
        { "next physics step", 0.02, 1 },
        { "next physics step", 0.005, 3 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Start_RunsFirstStepAtOnce_AndResumesWhenTheWaitIsOver(string wait, double frameLength, int framesUntilResume)
    {
        var (host, runner) = Setup(frameLength);
        using var _ = host;
        var startFrame = host.Engine.Time.FrameCount;

        var task = runner.StartTask(runner.Once(Parse(wait)));

        Assert.Equal([$"start@{startFrame}"], runner.Steps);
        Assert.True(task.IsRunning);
        // Stops one frame short, so the check that follows catches a resume that comes too early.
        // With 1 expected frame it steps none.
        host.StepFrames(framesUntilResume - 1);
        Assert.Single(runner.Steps);
        host.StepFrames(1);
        var physics = wait == "next physics step" ? ":physics" : "";
        Assert.Equal($"resumed@{startFrame + framesUntilResume}{physics}", runner.Steps[^1]);
        Assert.False(task.IsRunning);
    }

    /// <summary>
    /// Text other than the two fixed names must be "seconds " and a number; "seconds 0.5" gives
    /// 0.5. The invariant culture keeps the dot a decimal point on any machine.
    /// </summary>
    static Wait Parse(string wait) => wait switch
    {
        "next frame" => Wait.NextFrame,
        "next physics step" => Wait.NextPhysicsStep,
        _ => Wait.Seconds(float.Parse(wait["seconds ".Length..], System.Globalization.CultureInfo.InvariantCulture)),
    };

    public static TheoryData<string> StopCases => new() { "handle", "deactivate owner", "disable owner", "destroy owner" };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void Task_Stops_AndNeverResumes(string how)
    {
        var (host, runner) = Setup(0.1);
        using var _ = host;
        // At 0.1 seconds a frame this would resume after two frames, so the five stepped below
        // would show a task that was not stopped.
        var task = runner.StartTask(runner.Once(Wait.Seconds(0.2f)));

        switch (how)
        {
            case "handle": task.Stop(); break;
            case "deactivate owner": runner.SceneObject.SetActive(false); break;
            case "disable owner": runner.Enabled = false; break;
            case "destroy owner": runner.Destroy(); break;
        }
        host.StepFrames(5);
        // Making the owner active again must not bring the task back: deactivating ends it and
        // does not pause it.
        if (how == "deactivate owner") runner.SceneObject.SetActive(true);
        host.StepFrames(5);

        Assert.False(task.IsRunning);
        Assert.Single(runner.Steps);
        Assert.Equal(0, host.Engine.Tasks.Count);
    }

    [Fact]
    public void StaleHandle_DoesNotStopALaterTaskInTheSameSlot()
    {
        var (host, runner) = Setup(0.1);
        using var _ = host;
        // This task ends on the next frame and frees its slot for the second one, while the handle
        // to it is kept.
        var first = runner.StartTask(runner.Once(Wait.NextFrame));
        host.StepFrames(1);
        Assert.False(first.IsRunning);

        var second = runner.StartTask(runner.Once(Wait.Seconds(0.3f)));
        // The old handle must be recognised as outdated; if it went by slot alone, it would stop
        // the second task.
        first.Stop();

        Assert.True(second.IsRunning);
        host.StepFrames(3);
        // 0.3 seconds are three frames of 0.1, so the second task has finished its wait by now.
        Assert.Equal("resumed", runner.Steps[^1].Split('@')[0]);
    }

    [Fact]
    public void LoopingTask_RestartsAsAFreshCopy_AndStopsThroughItsLatestHandle()
    {
        var (host, runner) = Setup(0.1);
        using var _ = host;
        runner.LoopCor = runner.StartTask(runner.Loop());
        host.StepFrames(5);
        // One round runs at the start and one on each of the five frames, each wait being one
        // frame long.
        Assert.Equal(6, runner.Loops);
        Assert.Equal(1, host.Engine.Tasks.Count);

        // The handle stored by the test was replaced five times; the latest one has to stop the
        // whole chain.
        runner.LoopCor.Stop();
        host.StepFrames(5);
        Assert.Equal(6, runner.Loops);
        Assert.Equal(0, host.Engine.Tasks.Count);
    }

    [Fact]
    public void TaskThatStopsItself_EndsWhenItsStepReturns()
    {
        var (host, runner) = Setup(0.1);
        using var _ = host;
        runner.LoopCor = runner.StartTask(runner.StopsItself());
        // Two frames would be enough to reach "after", so its absence shows that the stop held.
        host.StepFrames(3);
        Assert.Equal(["before", "stopped"], runner.Steps);
        Assert.False(runner.LoopCor.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveComponent_RunsNothing_AndSaysWhy()
    {
        var (host, runner) = Setup(0.1);
        using var _ = host;
        runner.SceneObject.SetActive(false);

        var task = runner.StartTask(runner.Once(Wait.NextFrame));

        Assert.False(task.IsRunning);
        Assert.Empty(runner.Steps);
        // The refusal is logged and not thrown, so the caller gets a handle that is simply not
        // running.
        Assert.Contains(host.Engine.Log.Recent, e => e.Message.Contains("not started"));
    }

    sealed class StartsOnCreate : Component
    {
        public int Steps;

        protected internal override void OnCreate() => StartTask(Count());

        IEnumerator<Wait> Count()
        {
            // The loop has no end of its own, so the task runs until something stops it.
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void TaskStartedInTheCreationMoment_Runs_AndStopsWithItsObject()
    {
        using var host = new HeadlessHost();
        StartsOnCreate starter = null!;
        host.LoadScene("s", scene => starter = scene.CreateObject("o").AddComponent<StartsOnCreate>());
        host.StepFrames(2);
        // The first step ran inside OnCreate and each of the two stepped frames adds one.
        Assert.Equal(3, starter.Steps);

        starter.SceneObject.SetActive(false);
        host.StepFrames(2);
        Assert.Equal(3, starter.Steps);
        Assert.Equal(0, host.Engine.Tasks.Count);
    }
}
