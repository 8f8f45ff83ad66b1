using Spearfall.Platform.Collections;

namespace Spearfall.Platform.Scenes;

/// <summary>The per-tick moments the engine calls on the components that override them.</summary>
internal enum TickKind { Frame, PhysicsStep, PausedFrame }

/// <summary>
/// The live components that want one kind of tick, in the order they became live. Removal leaves a
/// hole that is closed before the next pass, so a tick may disable anything without breaking the pass.
/// </summary>
internal sealed class TickList<TSlot>(TickKind kind) where TSlot : ISlotOf<Component>
{
    readonly SlotList<Component, TSlot> live = new();

    public int Count => live.Count;

    public void Add(Component c) => live.Add(c);

    public void Remove(Component c) => live.Remove(c);

    /// <summary>Calls the tick on every started component; those added during the pass wait for the next one.</summary>
    public void Run(Engine engine)
    {
        var n = live.Compact();
        for (var i = 0; i < n; i++)
        {
            var c = live[i];
            if (c == null || !c.Started) continue;
            try
            {
                switch (kind)
                {
                    case TickKind.Frame: c.OnFrame(); break;
                    case TickKind.PhysicsStep: c.OnPhysicsStep(); break;
                    case TickKind.PausedFrame: c.OnPausedFrame(); break;
                }
            }
            catch (Exception e) when (engine.ShouldContain(e))
            {
                engine.ReportComponentError(c, e);
            }
        }
    }
}

internal struct FrameTickSlot : ISlotOf<Component>
{
    public static ref int Slot(Component c) => ref c.FrameSlot;
}

internal struct PhysicsTickSlot : ISlotOf<Component>
{
    public static ref int Slot(Component c) => ref c.PhysicsSlot;
}

internal struct PausedTickSlot : ISlotOf<Component>
{
    public static ref int Slot(Component c) => ref c.PausedSlot;
}
