using System.Collections;

namespace Spearfall.Platform.Tasks;

/// <summary>
/// A timed task written as a state machine that is made once and started again and again, for tasks
/// started every few frames: an iterator method makes a new object at every start, this does not. The
/// owner keeps one per kind of task, sets its parameters, and starts it like an iterator; each start
/// begins again at step 0. One instance runs one task at a time: stop it before starting it anew, or
/// start it anew from inside its own step and then return <c>null</c> from that step.
/// </summary>
public abstract class TaskRoutine : IEnumerator<Wait>
{
    int nextStep;
    Wait current;

    /// <summary>The scheduler's slot of the run in progress, -1 when none.</summary>
    internal int Slot = -1;

    /// <summary>
    /// Runs step <paramref name="step"/> (0 is the first, at the start; each step is one resume) and returns
    /// the wait before the next one, or <c>null</c> when the task is over.
    /// </summary>
    protected abstract Wait? Step(int step);

    internal void Begin() => nextStep = 0;

    bool IEnumerator.MoveNext()
    {
        var wait = Step(nextStep++);
        if (wait is not { } next) return false;
        current = next;
        return true;
    }

    Wait IEnumerator<Wait>.Current => current;

    object IEnumerator.Current => current;

    void IEnumerator.Reset() => nextStep = 0;

    // Kept for the next start.
    void IDisposable.Dispose()
    {
    }
}
