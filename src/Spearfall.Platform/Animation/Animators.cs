namespace Spearfall.Platform.Animation;

/// <summary>
/// The live animators, advanced once a frame in the order they came alive. An animator that is
/// switched off during the pass (by an event, say) leaves a hole that is closed before the next pass.
/// </summary>
public sealed class Animators
{
    readonly Engine engine;
    Animator?[] items = new Animator?[32];
    int count;
    int holes;

    internal Animators(Engine engine) => this.engine = engine;

    /// <summary>How many animators are live.</summary>
    public int Count => count - holes;

    /// <summary>Called once each time the animator becomes live.</summary>
    internal void Add(Animator animator)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = animator;
        animator.Slot = count++;
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.Slot;
        if ((uint)slot >= (uint)count || items[slot] != animator) return;
        items[slot] = null;
        animator.Slot = -1;
        holes++;
    }

    /// <summary>State changes, clip time, pose, events, root motion and the IK pass of every live animator.</summary>
    internal void Update()
    {
        Compact();
        var delta = engine.Time.Delta;
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var animator = items[i];
            if (animator == null) continue;
            try
            {
                animator.Advance(delta);
            }
            catch (Exception e) when (engine.ShouldContain(e))
            {
                engine.ReportComponentError(animator, e);
            }
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        var j = 0;
        for (var i = 0; i < count; i++)
        {
            if (items[i] is not { } a) continue;
            items[j] = a;
            a.Slot = j++;
        }
        Array.Clear(items, j, count - j);
        count = j;
        holes = 0;
    }
}
