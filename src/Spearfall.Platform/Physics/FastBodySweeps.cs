using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Keeps fast bodies from passing through thin triggers unseen. Before the step, the shapes of an awake
/// dynamic body that would move farther than their own thickness sweep along the body's velocity: its
/// trigger shapes if it has any (a spear is found through its trigger), else its solid ones. The first
/// collider a shape would meet where a trigger is involved counts as entered this step, even if no step
/// pose overlaps it. After the step the body is put back at that point of entry (a little inside),
/// so that whatever stops it in the report (a spear sticking) holds it where it went in rather than up to
/// a step beyond. A fast body that only passes through a trigger loses that part of one step's travel.
/// </summary>
internal sealed class FastBodySweeps
{
    /// <summary>How far past the first touch a body is put back, as a share of its shape's thickness.</summary>
    const float EntryDepth = 0.25f;

    readonly PhysicsWorld physics;
    readonly TriggerPairs triggers;
    readonly DynamicTree.SweepCastFilterPre filter;
    readonly List<Hit> hits = new();
    Collider? sweeping;

    readonly record struct Hit(PhysicsBody Body, Collider Mover, Collider Target, float Time, JVector Start, JQuaternion Orientation, JVector Velocity);

    public FastBodySweeps(PhysicsWorld physics, TriggerPairs triggers)
    {
        this.physics = physics;
        this.triggers = triggers;
        filter = Accepts;
    }

    public void BeforeStep(ReadOnlySpan<PhysicsBody?> bodies, float dt)
    {
        var tree = physics.World.DynamicTree;
        foreach (var body in bodies)
        {
            if (!body!.IsDynamic || !body.Jitter.IsActive) continue;
            var jitter = body.Jitter;
            var velocity = jitter.Velocity;
            var travel = velocity.Length() * dt;
            var triggersOnly = HasTrigger(body);
            foreach (var c in body.Colliders)
            {
                if (travel <= c.Thickness || (triggersOnly && !c.IsTrigger)) continue;
                sweeping = c;
                var position = jitter.Position;
                var orientation = jitter.Orientation;
                if (!tree.SweepCast(c.Shape!, orientation, position, velocity, dt, filter, null,
                        out var proxy, out _, out _, out _, out var time)) continue;
                var target = ((IColliderShape)proxy!).Collider;
                if (triggers.Seen(c, target)) hits.Add(new Hit(body, c, target, time, position, orientation, velocity));
            }
        }
        sweeping = null;
    }

    static bool HasTrigger(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
            if (c.IsTrigger) return true;
        return false;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var other = cs.Collider;
        var me = sweeping!;
        if (other.Body == me.Body || (!me.IsTrigger && !other.IsTrigger)) return false;
        return physics.MayInteract(me, other) && !triggers.IsInside(me, other);
    }

    /// <summary>Puts each body that swept into something back at its earliest entry.</summary>
    public void AfterStep()
    {
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.Body.Slot < 0 || HasEarlierHit(i)) continue;
            var velocity = hit.Velocity.ToNumerics();
            var depth = velocity.LengthSquared() > 0 ? Vector3.Normalize(velocity) * (hit.Mover.Thickness * EntryDepth) : Vector3.Zero;
            var entry = hit.Start.ToNumerics() + velocity * hit.Time + depth;
            hit.Body.Jitter.Position = entry.ToJitter();
            hit.Body.Jitter.Orientation = hit.Orientation;
        }
        hits.Clear();
    }

    /// <summary>True when another hit of the same body came sooner, so this one is not where it stops.</summary>
    bool HasEarlierHit(int index)
    {
        var hit = hits[index];
        for (var j = 0; j < hits.Count; j++)
            if (j != index && hits[j].Body == hit.Body && (hits[j].Time < hit.Time || (hits[j].Time == hit.Time && j < index))) return true;
        return false;
    }
}
