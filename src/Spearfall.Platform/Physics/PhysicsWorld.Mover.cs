using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spearfall.Platform.Physics;

// The character mover's look-ahead: sweeps against the solid colliders it may touch.
public sealed partial class PhysicsWorld
{
    CharacterMover? movingMover;
    DynamicTree.SweepCastFilterPre? moverFilter;
    DynamicTree.SweepCastFilterPost? moverHitFilter;
    SupportPrimitives.Capsule sweptCapsule;
    JQuaternion sweptRotation;
    JVector sweptCentre;
    NearestHit moverNearest;

    /// <summary>
    /// The first solid collider the capsule meets along <paramref name="direction"/>; the normal faces the mover.
    /// What the capsule only touches at the start (the ground under its feet, a wall it stopped at) does
    /// not count: it would hide everything farther along. What it sinks into deeper than the skin does,
    /// at time 0.
    /// </summary>
    internal bool SweepMover(CharacterMover mover, in SupportPrimitives.Capsule capsule, Quaternion rotation, Vector3 centre,
        Vector3 direction, float distance, out float time, out Vector3 normal)
    {
        movingMover = mover;
        moverFilter ??= AcceptsForMover;
        moverHitFilter ??= AcceptsMoverHit;
        sweptCapsule = capsule;
        sweptRotation = rotation.ToJitter();
        sweptCentre = centre.ToJitter();
        moverNearest.Clear();
        var found = world.DynamicTree.SweepCast(capsule, sweptRotation, sweptCentre, direction.ToJitter(), distance,
            moverFilter, moverHitFilter, out _, out _, out _, out _, out _) && moverNearest.Found;
        movingMover = null;
        time = found ? moverNearest.Lambda : 0f;
        var n = moverNearest.Normal;
        // Jitter's sweep normal points from the moving shape into what it hit.
        normal = found ? -n.ToNumerics() : Vector3.Zero;
        if (found && normal.LengthSquared() > 1e-12f) normal = Vector3.Normalize(normal);
        return found;
    }

    /// <summary>How to push the capsule out of the deepest solid collider it overlaps.</summary>
    internal bool Separation(CharacterMover mover, in SupportPrimitives.Capsule capsule, Quaternion rotation, Vector3 centre,
        out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0;
        Collider? deepest = null;
        movingMover = mover;
        var ori = rotation.ToJitter();
        var pos = centre.ToJitter();
        var reach = new JVector(mover.Radius + mover.Height / 2);
        world.DynamicTree.Query(candidates, new JBoundingBox(pos - reach, pos + reach));
        foreach (var proxy in candidates)
        {
            if (!AcceptsForMover(proxy)) continue;
            var shape = ((IColliderShape)proxy).Collider.Shape!;
            var body = shape.RigidBody;
            if (!NarrowPhase.MprEpa(capsule, shape, ori, body.Orientation, pos, body.Position,
                    out _, out _, out var n, out var penetration))
            {
                continue;
            }

            // Among equally deep ones the first to enter the world: the tree's order is not the game's.
            var other = ((IColliderShape)proxy).Collider;
            if (penetration < depth || (penetration == depth && (depth == 0 || deepest!.Id < other.Id))) continue;
            deepest = other;
            depth = penetration;
            // MPR's normal points from the capsule toward the other shape.
            normal = -n.ToNumerics();
        }
        candidates.Clear();
        movingMover = null;
        if (normal.LengthSquared() < 1e-12f) return false;
        normal = Vector3.Normalize(normal);
        return true;
    }

    bool AcceptsMoverHit(DynamicTree.SweepCastResult result)
    {
        var accepted = result.Lambda > 0f || SinksDeeperThanSkin(result);
        if (accepted) moverNearest.Offer(result);
        return accepted;
    }

    bool SinksDeeperThanSkin(DynamicTree.SweepCastResult result)
    {
        if (result.Entity is not IColliderShape cs || cs.Collider.Shape is not { } shape) return false;
        var body = shape.RigidBody;
        return NarrowPhase.MprEpa(sweptCapsule, shape, sweptRotation, body.Orientation, sweptCentre, body.Position,
                   out _, out _, out _, out var penetration)
               && penetration > CharacterMover.SkinWidth;
    }

    bool AcceptsForMover(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var other = cs.Collider;
        var me = movingMover!;
        return other != me && !other.IsTrigger && MayInteract(me, other);
    }
}
