namespace Spearfall.Platform.Scenes;

/// <summary>
/// Runs the moments of components as objects are made, activated, deactivated and destroyed. Objects
/// made together get every creation moment before any enabled moment, and every before-the-first-frame
/// moment waits for the next frame.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    readonly Stack<List<Component>> spareBuffers = new();
    readonly List<Component?> pendingStarts = new();
    readonly TickList<FrameTickSlot> frameTicks = new(TickKind.Frame);
    readonly TickList<PhysicsTickSlot> physicsTicks = new(TickKind.PhysicsStep);
    readonly TickList<PausedTickSlot> pausedTicks = new(TickKind.PausedFrame);

    public TickList<FrameTickSlot> FrameTicks => frameTicks;
    public TickList<PhysicsTickSlot> PhysicsTicks => physicsTicks;
    public TickList<PausedTickSlot> PausedTicks => pausedTicks;

    /// <summary>A component joined an object at run time.</summary>
    public void Added(Component c)
    {
        var owner = c.SceneObject;
        if (owner.PendingBatch || !owner.ActiveInHierarchy) return;
        Create(c);
        if (c.Enabled && !c.Destroyed && owner.ActiveInHierarchy && !c.Live) MakeLive(c);
    }

    /// <summary>The object (and everything below it that is active) became active in the hierarchy.</summary>
    public void Activate(SceneObject root)
    {
        var buffer = RentBuffer();
        Collect(root, buffer, onlyActive: true);
        CreateThenEnable(buffer);
        ReturnBuffer(buffer);
    }

    void CreateThenEnable(List<Component> buffer)
    {
        foreach (var c in buffer)
            if (!c.Created && !c.Destroyed && c.SceneObject.ActiveInHierarchy) Create(c);
        foreach (var c in buffer)
            if (c.Created && !c.Live && c.Enabled && !c.Destroyed && c.SceneObject.ActiveInHierarchy) MakeLive(c);
    }

    /// <summary>The object stopped being active in the hierarchy: everything live below it is disabled.</summary>
    public void Deactivate(SceneObject root)
    {
        var buffer = RentBuffer();
        Collect(root, buffer, onlyActive: false);
        foreach (var c in buffer)
        {
            if (c.SceneObject.ActiveInHierarchy) continue;
            if (c.Live) MakeNotLive(c);
            // A task started in the creation moment may run before the enabled moment.
            else engine.Tasks.StopAllOf(c);
        }
        ReturnBuffer(buffer);
    }

    /// <summary>Ends the batch a scene build or a clone made: its objects get their moments now, all creations first.</summary>
    public void FinishBatch(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots) ClearPending(root.Transform);
        var buffer = RentBuffer();
        foreach (var root in roots)
            if (root.ActiveInHierarchy) Collect(root, buffer, onlyActive: true);
        CreateThenEnable(buffer);
        ReturnBuffer(buffer);
        foreach (var root in roots) engine.Physics.MakeAheadBelow(root);
    }

    public void FinishBatch(SceneObject root) => FinishBatch([root]);

    static void ClearPending(Transform t)
    {
        t.SceneObject.PendingBatch = false;
        for (var i = 0; i < t.ChildCount; i++) ClearPending(t.GetChild(i));
    }

    public void EnabledChanged(Component c)
    {
        var owner = c.SceneObject;
        if (c.Enabled)
        {
            if (owner.PendingBatch || !owner.ActiveInHierarchy) return;
            if (!c.Created) Create(c);
            if (c.Enabled && !c.Live && !c.Destroyed && owner.ActiveInHierarchy) MakeLive(c);
        }
        else if (c.Live)
        {
            MakeNotLive(c);
        }
        else
        {
            engine.Tasks.StopAllOf(c);
        }
    }

    public void Destroy(Component c)
    {
        if (c.Live) MakeNotLive(c);
        c.Destroyed = true;
        engine.Tasks.StopAllOf(c);
        if (c.Created) Call(c, Moment.Destroyed);
        if (c.HeldInSlot) engine.Slots.Release(c);
    }

    /// <summary>Tears down every object of a scene that is being replaced.</summary>
    public void Unload(List<SceneObject> roots)
    {
        var buffer = RentBuffer();
        foreach (var root in roots) Collect(root, buffer, onlyActive: false);
        foreach (var c in buffer)
            if (c.Live) MakeNotLive(c);
        foreach (var c in buffer)
        {
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (c.Created) Call(c, Moment.Destroyed);
            if (c.HeldInSlot) engine.Slots.Release(c);
        }
        ReturnBuffer(buffer);
    }

    /// <summary>Runs before-the-first-frame for every component made live since the last frame, including those it makes live.</summary>
    public void RunFirstFrames()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c == null) continue;
            c.StartSlot = -1;
            if (!c.Live || c.Started) continue;
            c.Started = true;
            Call(c, Moment.FirstFrame);
        }
        pendingStarts.Clear();
    }

    void Create(Component c)
    {
        c.Created = true;
        Call(c, Moment.Create);
    }

    void MakeLive(Component c)
    {
        c.Live = true;
        var ticks = c.OverriddenTicks;
        if ((ticks & ComponentTicks.Frame) != 0) frameTicks.Add(c);
        if ((ticks & ComponentTicks.PhysicsStep) != 0) physicsTicks.Add(c);
        if ((ticks & ComponentTicks.PausedFrame) != 0) pausedTicks.Add(c);
        if (!c.Started && c.StartSlot < 0)
        {
            c.StartSlot = pendingStarts.Count;
            pendingStarts.Add(c);
        }
        Call(c, Moment.Enable);
    }

    void MakeNotLive(Component c)
    {
        c.Live = false;
        frameTicks.Remove(c);
        physicsTicks.Remove(c);
        pausedTicks.Remove(c);
        if (c.StartSlot >= 0)
        {
            pendingStarts[c.StartSlot] = null;
            c.StartSlot = -1;
        }
        engine.Tasks.StopAllOf(c);
        Call(c, Moment.Disable);
    }

    enum Moment { Create, Enable, Disable, FirstFrame, Destroyed }

    void Call(Component c, Moment moment)
    {
        // A component's moments see its own engine, even when outside code set them off between frames.
        using var running = engine.Enter();
        try
        {
            switch (moment)
            {
                case Moment.Create: c.OnCreate(); break;
                case Moment.Enable: c.OnEnable(); break;
                case Moment.Disable: c.OnDisable(); break;
                case Moment.FirstFrame: c.OnFirstFrame(); break;
                case Moment.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) when (engine.ShouldContain(e))
        {
            engine.ReportComponentError(c, e);
        }
    }

    static void Collect(SceneObject obj, List<Component> into, bool onlyActive)
    {
        // Objects of an unfinished batch get their moments when the batch ends, not before.
        if (onlyActive && (!obj.ActiveSelf || obj.PendingBatch)) return;
        into.AddRange(obj.Components);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, into, onlyActive);
    }

    List<Component> RentBuffer() => spareBuffers.Count > 0 ? spareBuffers.Pop() : new List<Component>(32);

    void ReturnBuffer(List<Component> buffer)
    {
        buffer.Clear();
        spareBuffers.Push(buffer);
    }
}
