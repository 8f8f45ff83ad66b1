/*
 * Checks TaskRoutine, a task kept as one reusable object that the scheduler drives by calling Step
 * with a rising number. Poll waits once and then ends or starts itself anew, noting the step and
 * frame each time. Setup gives a scene with one owner, and frames of 0.1 seconds, as long as
 * Poll's wait, so each wait ends on the following frame. The tests cover restarting, restarting
 * from within a step, refusal while running, and allocation.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Platform.Tests.Tasks;

public class TaskRoutineTests
{
    /// <summary>Counts its steps; after its wait it either ends or, as a poll does, starts itself anew.</summary>
    sealed class Poll(Component owner, List<string>? steps) : TaskRoutine
    {
        public bool StartsAgain;
        public float Delay = 0.1f;
        public int Steps;

        /// <summary>
        /// Returning a wait asks for the next step once it is over; returning null ends the run.
        /// </summary>
        protected override Wait? Step(int step)
        {
            Steps++;
            steps?.Add($"step {step}@{owner.Engine.Time.FrameCount}");
            if (step == 0) return Wait.Seconds(Delay);
            // The routine starts itself while its last step is still on the stack, which must be
            // allowed although starting a running routine otherwise throws.
            if (StartsAgain) owner.StartTask(this);
            return null;
        }
    }

    sealed class Owner : Component;

    static (HeadlessHost host, Owner owner) Setup()
    {
        var host = new HeadlessHost(frameLength: 0.1);
        Owner owner = null!;
        host.LoadScene("s", scene => owner = scene.CreateObject("owner").AddComponent<Owner>());
        return (host, owner);
    }

    [Fact]
    public void TaskRoutine_BeginsAtStepZero_EachStart()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var steps = new List<string>();
        var poll = new Poll(owner, steps);
        var first = owner.StartTask(poll);
        host.StepFrames(3);
        Assert.False(first.IsRunning);
        var second = owner.StartTask(poll);
        Assert.True(second.IsRunning);
        host.StepFrames(3);
        // The first run takes frames 1 and 2; three frames after its start the same object is
        // started again, so its step 0 falls on frame 4.
        Assert.Equal(["step 0@1", "step 1@2", "step 0@4", "step 1@5"], steps.ConvertAll(Shift(steps)));
    }

    // The frame numbers above count from the first step; keeps the expectation readable whatever frame the scene starts on.
    static Converter<string, string> Shift(List<string> steps)
    {
        // If the first entry is "step 0@2", start is 1 and "step 1@3" becomes "step 1@2".
        var start = int.Parse(steps[0].Split('@')[1]) - 1;
        return s => $"{s.Split('@')[0]}@{int.Parse(s.Split('@')[1]) - start}";
    }

    [Fact]
    public void TaskRoutine_KeepsPolling_WhenItStartsItselfFromItsStep()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var steps = new List<string>();
        var poll = new Poll(owner, steps) { StartsAgain = true };
        owner.StartTask(poll);
        host.StepFrames(6);
        // Each run's last step starts the next run, whose step 0 runs at once in the same frame.
        Assert.Equal(["step 0@1", "step 1@2", "step 0@2", "step 1@3", "step 0@3"], steps.Take(5).ToList().ConvertAll(Shift(steps)));
        // The finished runs are gone and only the newest is still scheduled.
        Assert.Equal(1, host.Engine.Tasks.Count);
    }

    [Fact]
    public void TaskRoutine_Throws_WhenStartedAgainWhileItRuns()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var poll = new Poll(owner, []);
        var running = owner.StartTask(poll);
        Assert.Throws<InvalidOperationException>(() => owner.StartTask(poll));
        // Stopping the run frees the object at once, with no frame needed in between.
        running.Stop();
        Assert.True(owner.StartTask(poll).IsRunning);
    }

    [Fact]
    public void TaskRoutine_StartsAndEnds_WithoutAllocating()
    {
        var (host, owner) = Setup();
        using var _ = host;
        // With a null list the "?." skips its argument too, so the text is not built and cannot
        // count as an allocation.
        var poll = new Poll(owner, null);
        // Warm up: the scheduler's slots are in place before measuring.
        owner.StartTask(poll);
        host.StepFrames(3);
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            owner.StartTask(poll).Stop();
            owner.StartTask(poll);
            host.StepFrames(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up run takes 2 steps. Each pass takes 3: step 0 of the run stopped at once,
        // then steps 0 and 1 of the full run, 62 in all.
        Assert.Equal(2 + 20 * 3, poll.Steps);
    }
}
