namespace Spearfall.Platform.Tasks;

/// <summary>
/// A handle to a running timed task. It is a value: a stale handle never stops a later task that
/// reuses its slot, because the slot's generation has moved on.
/// </summary>
public readonly struct TimedTask
{
    readonly TaskScheduler? scheduler;
    readonly int slot;
    readonly int generation;

    internal TimedTask(TaskScheduler scheduler, int slot, int generation)
    {
        this.scheduler = scheduler;
        this.slot = slot;
        this.generation = generation;
    }

    public bool IsRunning => scheduler != null && scheduler.IsRunning(slot, generation);

    /// <summary>Stops the task if it still runs; a task that stops itself ends when its current step returns.</summary>
    public void Stop() => scheduler?.Stop(slot, generation);
}
