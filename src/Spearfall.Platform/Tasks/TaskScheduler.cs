using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tasks;

/// <summary>
/// Runs timed tasks written as iterators or as <see cref="TaskRoutine"/>s. Tasks live in reusable slots so
/// that starting and resuming allocate nothing beyond an iterator itself (a routine, nothing at all).
/// </summary>
public sealed class TaskScheduler
{
    const double TimeTolerance = 1e-6;

    struct Slot
    {
        public IEnumerator<Wait>? Routine;
        public Component? Owner;
        public int Generation;
        public WaitKind Kind;
        public double ResumeAt;
        public long Mark;
        public bool Running;
        public bool StopRequested;
        public int NextOfOwner;
        public int PrevOfOwner;
    }

    readonly Engine engine;
    // Room for more tasks at once than a level's fight runs (a stuck spear's hide, a trail switch, each
    // character's loops), so that the slots are in place before play.
    const int Room = 256;

    Slot[] slots = new Slot[Room];
    int[] freeSlots = new int[Room];
    int freeCount;
    int used;

    internal TaskScheduler(Engine engine) => this.engine = engine;

    /// <summary>How many tasks are waiting or running.</summary>
    public int Count => used - freeCount;

    /// <summary>Starts a task that belongs to no component; only its handle stops it.</summary>
    public TimedTask Start(IEnumerator<Wait> routine) => Start(routine, null);

    internal TimedTask Start(IEnumerator<Wait> routine, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner != null && !CanRun(owner))
        {
            engine.Log.Error($"A task of {owner.GetType().Name} on '{owner.SceneObject.Name}' was not started: the component is not active.");
            routine.Dispose();
            return default;
        }
        var reusable = routine as TaskRoutine;
        // A routine may start itself anew from inside its own step; any other second start would share its state.
        if (reusable is { Slot: >= 0 } && !slots[reusable.Slot].Running)
            throw new InvalidOperationException($"{routine.GetType().Name} is already running; stop it before starting it again.");
        var index = TakeSlot();
        if (reusable != null)
        {
            reusable.Slot = index;
            reusable.Begin();
        }
        ref var s = ref slots[index];
        s.Routine = routine;
        s.Owner = owner;
        s.StopRequested = false;
        s.NextOfOwner = -1;
        s.PrevOfOwner = -1;
        if (owner != null)
        {
            s.NextOfOwner = owner.FirstTaskSlot;
            if (owner.FirstTaskSlot >= 0) slots[owner.FirstTaskSlot].PrevOfOwner = index;
            owner.FirstTaskSlot = index;
        }
        var handle = new TimedTask(this, index, s.Generation);
        Step(index);
        return handle;
    }

    /// <summary>A component may start tasks from its creation moment on, while it is enabled on an active object.</summary>
    static bool CanRun(Component owner) =>
        owner.Created && !owner.Destroyed && owner.Enabled && owner.SceneObject.ActiveInHierarchy && !owner.SceneObject.PendingBatch;

    internal bool IsRunning(int slot, int generation) =>
        (uint)slot < (uint)used && slots[slot].Generation == generation && slots[slot].Routine != null;

    internal void Stop(int slot, int generation)
    {
        if (!IsRunning(slot, generation)) return;
        if (slots[slot].Running) slots[slot].StopRequested = true;
        else Release(slot);
    }

    internal void StopAllOf(Component owner)
    {
        var i = owner.FirstTaskSlot;
        while (i >= 0)
        {
            var next = slots[i].NextOfOwner;
            Stop(i, slots[i].Generation);
            i = next;
        }
    }

    /// <summary>Resumes the tasks whose frame or seconds wait is over.</summary>
    internal void ResumeFrameWaits()
    {
        var now = engine.Time.Now;
        var frame = engine.Time.FrameCount;
        var n = used;
        for (var i = 0; i < n; i++)
        {
            ref var s = ref slots[i];
            if (s.Routine == null || s.Running || s.Mark >= frame) continue;
            if (s.Kind == WaitKind.NextFrame || (s.Kind == WaitKind.Seconds && now + TimeTolerance >= s.ResumeAt))
                Step(i);
        }
    }

    /// <summary>Resumes the tasks that wait for a physics step that has now run.</summary>
    internal void ResumePhysicsWaits()
    {
        var step = engine.Time.PhysicsStepCount;
        var n = used;
        for (var i = 0; i < n; i++)
        {
            ref var s = ref slots[i];
            if (s.Routine != null && !s.Running && s.Kind == WaitKind.NextPhysicsStep && s.Mark < step) Step(i);
        }
    }

    void Step(int index)
    {
        var routine = slots[index].Routine!;
        slots[index].Running = true;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e) when (engine.ShouldContain(e))
        {
            more = false;
            engine.ReportTaskError(slots[index].Owner, e);
        }
        finally
        {
            // The array may have grown while the step ran; index it afresh.
            slots[index].Running = false;
        }
        ref var s = ref slots[index];
        if (!more || s.StopRequested)
        {
            Release(index);
            return;
        }
        var wait = routine.Current;
        s.Kind = wait.Kind;
        if (wait.Kind == WaitKind.Seconds && wait.Duration <= 0f) s.Kind = WaitKind.NextFrame;
        s.ResumeAt = engine.Time.Now + wait.Duration;
        s.Mark = s.Kind == WaitKind.NextPhysicsStep ? engine.Time.PhysicsStepCount : engine.Time.FrameCount;
    }

    int TakeSlot()
    {
        if (freeCount > 0) return freeSlots[--freeCount];
        if (used == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            Array.Resize(ref freeSlots, slots.Length);
        }
        return used++;
    }

    void Release(int index)
    {
        ref var s = ref slots[index];
        var routine = s.Routine;
        if (s.Owner is { } owner)
        {
            if (s.PrevOfOwner >= 0) slots[s.PrevOfOwner].NextOfOwner = s.NextOfOwner;
            else owner.FirstTaskSlot = s.NextOfOwner;
            if (s.NextOfOwner >= 0) slots[s.NextOfOwner].PrevOfOwner = s.PrevOfOwner;
        }
        s.Routine = null;
        s.Owner = null;
        s.Generation++;
        s.StopRequested = false;
        freeSlots[freeCount++] = index;
        // A routine that started itself anew belongs to its new slot now.
        if (routine is TaskRoutine { } reusable && reusable.Slot == index) reusable.Slot = -1;
        routine?.Dispose();
    }
}
