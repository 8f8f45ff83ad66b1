using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Keeps fast bodies from passing through thin colliders unseen. Before the step, the shapes of an awake
/// dynamic body that would move farther than their own thickness sweep along the body's velocity: its
/// trigger shapes if it has any (a spear is found through its trigger), else its solid ones.
/// <para>
/// Where a trigger is involved, the first collider a shape would meet counts as entered this step, even if
/// no step pose overlaps it. After the step the body is put back at that point of entry (a little inside),
/// so that whatever stops it in the report (a spear sticking) holds it where it went in rather than up to
/// a step beyond. A fast body that only passes through a trigger loses that part of one step's travel.
/// </para>
/// <para>
/// Where a solid shape would meet a solid collider and sink into it by more than half its thickness in
/// the step, the body is moved up to the touch (a hair inside) before the step, so that the simulation
/// sees the contact, stops or bounces the body there and reports it. Solids a shape already touches are left to the simulation, so a piece sliding on the ground still
/// finds the wall ahead.
/// </para>
/// </summary>
internal sealed class FastBodySweeps
{
    /// <summary>How far past the first touch a body is put back, as a share of its shape's thickness.</summary>
    const float EntryDepth = 0.25f;

    /// <summary>A body that would sink into a solid by less than this share of its shape's thickness is left
    /// to the simulation, which pushes shallow dips out as usual.</summary>
    const float SinkLimit = 0.5f;

    /// <summary>How far into a solid a body is moved before the step: enough for the simulation to see a
    /// contact, about what a resting body sinks in anyway.</summary>
    const float SolidContactDepth = 0.01f;

    readonly PhysicsWorld physics;
    readonly TriggerPairs triggers;
    readonly DynamicTree.SweepCastFilterPre filter;
    readonly DynamicTree.SweepCastFilterPost afterSweep;
    readonly List<Hit> hits = new(64);
    Collider? sweeping;
    NearestHit nearest;

    readonly record struct Hit(PhysicsBody Body, Collider Mover, Collider Target, float Time, JVector Start, JQuaternion Orientation, JVector Velocity);

    public FastBodySweeps(PhysicsWorld physics, TriggerPairs triggers)
    {
        this.physics = physics;
        this.triggers = triggers;
        filter = Accepts;
        afterSweep = AcceptsHit;
    }

    public void BeforeStep(ReadOnlySpan<PhysicsBody?> bodies, float dt)
    {
        var tree = physics.World.DynamicTree;
        foreach (var body in bodies)
        {
            if (!body!.IsDynamic || !body.Jitter.IsActive) continue;
            var jitter = body.Jitter;
            var velocity = jitter.Velocity;
            var speed = velocity.Length();
            var travel = speed * dt;
            var triggersOnly = HasTrigger(body);
            var position = jitter.Position;
            var orientation = jitter.Orientation;
            var firstHit = hits.Count;
            var solidTime = float.PositiveInfinity;
            var solidNormal = JVector.Zero;
            foreach (var c in body.Colliders)
            {
                if (travel <= c.Thickness || (triggersOnly && !c.IsTrigger)) continue;
                sweeping = c;
                nearest.Clear();
                if (!tree.SweepCast(c.Shape!, orientation, position, velocity, dt, filter, afterSweep,
                        out _, out _, out _, out _, out _) || !nearest.Found)
                {
                    continue;
                }

                var (target, time, normal) = (nearest.Collider!, nearest.Lambda, nearest.Normal);
                if (c.IsTrigger || target.IsTrigger)
                {
                    hits.Add(new Hit(body, c, target, time, position, orientation, velocity));
                }
                else if (time < solidTime && (dt - time) * speed > SinkLimit * c.Thickness)
                {
                    solidTime = time;
                    solidNormal = normal;
                }
            }
            KeepTriggerHitsBefore(firstHit, solidTime);
            if (solidTime < float.PositiveInfinity) MoveToTouch(body, position, velocity, solidTime, solidNormal);
        }
        sweeping = null;
    }

    /// <summary>
    /// Counts the body's trigger hits of this step as entered, except those behind the solid it will stop
    /// at: it never gets there.
    /// </summary>
    void KeepTriggerHitsBefore(int firstHit, float solidTime)
    {
        var kept = firstHit;
        for (var i = firstHit; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.Time > solidTime || !triggers.Seen(hit.Mover, hit.Target)) continue;
            hits[kept++] = hit;
        }
        hits.RemoveRange(kept, hits.Count - kept);
    }

    static void MoveToTouch(PhysicsBody body, JVector start, JVector velocity, float time, JVector normal)
    {
        var v = velocity.ToNumerics();
        var into = normal.ToNumerics();
        // Whichever way the sweep's normal points, into the solid is the way the body was going.
        if (Vector3.Dot(into, v) < 0) into = -into;
        into = into.LengthSquared() > 0 ? Vector3.Normalize(into) : Vector3.Normalize(v);
        body.Jitter.Position = (start.ToNumerics() + v * time + into * SolidContactDepth).ToJitter();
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
        if (other.Body == me.Body) return false;
        return physics.MayInteract(me, other) && !triggers.IsInside(me, other);
    }

    /// <summary>A solid already touched at the start is the simulation's business; look past it. The nearest hit is kept here: Jitter's pick among ties depends on its tree's layout.</summary>
    bool AcceptsHit(DynamicTree.SweepCastResult result)
    {
        var accepted = sweeping!.IsTrigger || result.Entity is IColliderShape { Collider.IsTrigger: true } || result.Lambda > 0f;
        if (accepted) nearest.Offer(result);
        return accepted;
    }

    /// <summary>Puts each body that swept into a trigger back at its earliest entry.</summary>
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
