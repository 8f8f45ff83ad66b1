namespace Spearfall.Platform.Scenes;

/// <summary>
/// The live components that want one kind of tick, in the order they became live. Removal leaves a
/// hole that is closed before the next pass, so a tick may disable anything without breaking the pass.
/// </summary>
internal sealed class TickList(bool physics)
{
    Component?[] items = new Component?[64];
    int count;
    int holes;

    public int Count => count - holes;

    ref int Slot(Component c) => ref physics ? ref c.PhysicsSlot : ref c.FrameSlot;

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        Slot(c) = count++;
    }

    public void Remove(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Calls the tick on every started component; those added during the pass wait for the next one.</summary>
    public void Run(Engine engine)
    {
        Compact();
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (c == null || !c.Started) continue;
            try
            {
                if (physics) c.OnPhysicsStep();
                else c.OnFrame();
            }
            catch (Exception e) when (engine.ShouldContain(e))
            {
                engine.ReportComponentError(c, e);
            }
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        var j = 0;
        for (var i = 0; i < count; i++)
        {
            if (items[i] is not { } c) continue;
            items[j] = c;
            Slot(c) = j++;
        }
        Array.Clear(items, j, count - j);
        count = j;
        holes = 0;
    }
}
