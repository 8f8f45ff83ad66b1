using Spearfall.Platform.Collections;

namespace Spearfall.Platform.Animation;

/// <summary>
/// The live animators, advanced once a frame in the order they came alive. An animator that is
/// switched off during the pass (by an event, say) leaves a hole that is closed before the next pass.
/// </summary>
public sealed class Animators
{
    readonly Engine engine;
    readonly SlotList<Animator, Animator.SlotAccess> live = new();

    internal Animators(Engine engine) => this.engine = engine;

    /// <summary>How many animators are live.</summary>
    public int Count => live.Count;

    /// <summary>Called once each time the animator becomes live.</summary>
    internal void Add(Animator animator) => live.Add(animator);

    internal void Remove(Animator animator) => live.Remove(animator);

    /// <summary>State changes, clip time, pose, events, root motion and the IK pass of every live animator.</summary>
    internal void Update()
    {
        var delta = engine.Time.Delta;
        var n = live.Compact();
        for (var i = 0; i < n; i++)
        {
            var animator = live[i];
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
}
