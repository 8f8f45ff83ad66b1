/*
 * Carries queued component changes into the Jitter world. Resolve drains the rigid bodies first,
 * then the colliders, then settles the mass and material of the bodies whose shapes changed. That
 * order matters, because creating or removing a body queues the colliders below or on it, and the
 * collider pass then rebinds them. A collider's shape goes onto the body of the nearest live
 * Rigidbody at or above it, or else onto a static or mover body made for that collider alone.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

// Components enter and leave the world here, in one batch before every step and every query, so
// the order in which a scene enables its components does not matter.
public sealed partial class PhysicsWorld
{
    readonly List<PhysicsBody> touchedBodies = new();

    /// <summary>Brings the Jitter world up to date with the components enabled, disabled or changed since the last call.</summary>
    internal void Resolve()
    {
        if (queuedBodies.Count == 0 && queuedColliders.Count == 0) return;

        for (var i = 0; i < queuedBodies.Count; i++)
        {
            var rb = queuedBodies[i];
            rb.Queued = false;
            // Only the state at this moment counts: a component switched on and off again since
            // the last call matches neither branch below.
            var wanted = rb.IsActiveAndEnabled && !rb.IsDestroyed;
            if (wanted && rb.Body == null) CreateBody(rb);
            else if (!wanted && rb.Body != null) RemoveBody(rb);
        }
        queuedBodies.Clear();

        // Walked by index because Rebind can create a body, which queues more colliders while this
        // loop runs.
        for (var i = 0; i < queuedColliders.Count; i++)
        {
            var c = queuedColliders[i];
            c.Queued = false;
            Rebind(c);
        }
        queuedColliders.Clear();

        foreach (var body in touchedBodies)
        {
            if (!body.Touched) continue;
            body.Touched = false;
            // The body may have left the world after it was touched in this same batch.
            if (body.Slot < 0) continue;
            body.UpdateMass();
            body.UpdateMaterial();
            if (!body.IsStatic) body.Jitter.SetActivationState(true);
        }
        touchedBodies.Clear();
    }

    /// <summary>The centre of mass moved: every shape shifts against the body's origin.</summary>
    internal void RebuildShapesOf(PhysicsBody body)
    {
        var rb = body.Owner!;
        // Scaled but not turned: a centre of mass of (0, 1, 0) under a scale of 2 gives (0, 2, 0).
        // It must be set before Teleport, which reads it.
        body.CenterOffset = rb.CenterOfMass * rb.Transform.LossyScale;
        body.Teleport();
        foreach (var c in body.Colliders)
        {
            // The collider keeps the same body, so without this flag Rebind would return early and
            // leave the old shape in place.
            c.NeedsRebuild = true;
            Queue(c);
        }
    }

    void CreateBody(Rigidbody rb)
    {
        bodyChanges++;
        var parked = rb.Parked;
        rb.Parked = null;
        // A parked body exists only where pristine does, since both places that park one check it
        // first.
        if (parked != null) JitterBodyReuse.Revive(world, parked.Jitter, pristine!);
        var body = parked ?? new PhysicsBody(world, rb.Transform, BodyRole.Rigidbody, rb);
        body.CenterOffset = rb.CenterOfMass * rb.Transform.LossyScale;
        rb.Body = body;
        body.Teleport();
        body.Jitter.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Jitter.AffectedByGravity = rb.UseGravity;
        body.ApplyDamping(rb.Drag, rb.AngularDrag);
        body.ApplySleepRule();
        if (!rb.IsKinematic)
        {
            body.Jitter.Velocity = rb.StoredVelocity.ToJitter();
            body.Jitter.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        }
        // A parked body got this handler when it was first made; adding it again would report each
        // contact twice.
        if (parked == null) body.Jitter.BeginCollide += contacts.OnBegin;
        body.UpdateMass();
        movingBodies.Add(body);
        // Colliders below may hang on static bodies of their own or on a Rigidbody farther up, and
        // have to move over.
        QueueCollidersBelow(rb.SceneObject);
    }

    void QueueCollidersBelow(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider collider && collider.IsActiveAndEnabled) Queue(collider);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A child switched off itself hides its whole subtree, so the walk stops there.
            if (child.ActiveSelf) QueueCollidersBelow(child);
        }
    }

    void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        // Shapes are not taken off one by one, as the whole Jitter body leaves. With Body null,
        // Rebind skips Unbind and looks for the next owner up.
        foreach (var c in body.Colliders)
        {
            c.Body = null;
            c.Shape = null;
            Queue(c);
        }
        body.Colliders.Clear();
        RemoveFromWorld(body);
        rb.Body = null;
        if (pristine != null && !rb.IsDestroyed) rb.Parked = body;
        // A body that comes back starts at rest, as a fresh one would.
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.PendingVelocityChange = Vector3.Zero;
    }

    void RemoveFromWorld(PhysicsBody body)
    {
        bodyChanges++;
        if (body.IsStatic) staticBodies.Remove(body);
        else movingBodies.Remove(body);
        world.Remove(body.Jitter);
    }

    void Rebind(Collider c)
    {
        var wanted = c.IsActiveAndEnabled && !c.IsDestroyed;
        var owner = wanted ? NearestLiveRigidbody(c) : null;
        if (owner is { Body: null }) CreateBody(owner);
        var current = c.Body;
        // Nothing to do if the collider is already on its owner's body or, without an owner, on a
        // body of its own.
        if (current != null && wanted && !c.NeedsRebuild
            && (owner != null ? current == owner.Body : current.Owner == null))
        {
            return;
        }

        if (current != null) Unbind(c);
        c.NeedsRebuild = false;
        if (!wanted) return;
        Bind(c, owner?.Body ?? CreateOwnBody(c));
    }

    static Rigidbody? NearestLiveRigidbody(Collider c)
    {
        if (c is CharacterMover) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { IsActiveAndEnabled: true, IsDestroyed: false }) return rb;
        }
        return null;
    }

    PhysicsBody CreateOwnBody(Collider c)
    {
        var mover = c is CharacterMover;
        var body = new PhysicsBody(world, c.Transform, mover ? BodyRole.Mover : BodyRole.Static, null);
        body.Teleport();
        if (mover)
        {
            body.Jitter.MotionType = MotionType.Kinematic;
            body.Jitter.AffectedByGravity = false;
            body.Jitter.BeginCollide += contacts.OnBegin;
            movingBodies.Add(body);
        }
        else
        {
            staticBodies.Add(body);
        }
        return body;
    }

    void Bind(Collider c, PhysicsBody body)
    {
        // Given once and kept through later rebinds, so the order of ids stays the order of first
        // entry.
        if (c.Id == 0) c.Id = ++nextColliderId;
        if (!c.GroupResolved)
        {
            c.Group = CollisionGroup.IdFor(c);
            c.GroupResolved = true;
        }
        c.BoundLayer = c.SceneObject.Layer;
        c.BoundMatrix = MatrixVersion;
        c.Shape = PlaceShape(c, body);
        // Preserve leaves the mass alone here; Touch has it worked out once per batch, however
        // many shapes change.
        body.Jitter.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        if (body.IsStatic) body.Jitter.MotionType = MotionType.Static;
        body.Colliders.Add(c);
        c.Body = body;
        Touch(body);
    }

    /// <summary>The body's shapes changed: its mass and material are worked out again at the end of the batch.</summary>
    void Touch(PhysicsBody body)
    {
        if (body.Touched) return;
        body.Touched = true;
        touchedBodies.Add(body);
    }

    void Unbind(Collider c)
    {
        var body = c.Body!;
        body.Colliders.Remove(c);
        if (body.Role == BodyRole.Rigidbody)
        {
            body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            Touch(body);
        }
        else
        {
            // A static or mover body holds just this collider, so it goes with it.
            RemoveFromWorld(body);
        }
        c.Body = null;
        c.Shape = null;
    }

    /// <summary>The collider's shape in its body's frame (origin at the centre of mass).</summary>
    static RigidBodyShape PlaceShape(Collider c, PhysicsBody body)
    {
        var t = c.Transform;
        var shape = c.ShapeFor(t.LossyScale, out var turn, out c.Thickness);
        var bodyRotation = body.Transform.Rotation;
        var inverse = Quaternion.Conjugate(bodyRotation);
        // With an unturned body at (10, 0, 0), a CenterOffset of (0, 1, 0) and a collider centre
        // at world (10, 3, 0), this gives (0, 2, 0).
        var translation = Vector3.Transform(t.TransformPoint(c.Center) - body.Transform.Position, inverse) - body.CenterOffset;
        var rotation = Quaternion.Normalize(inverse * t.Rotation * turn);
        // Within a millionth of a unit and practically unturned, the plain shape serves without a
        // placed wrapper. W is taken absolute because a quaternion and its negative are the same
        // turn.
        if (translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f) return shape;
        return c.PlacedShapeFor(shape, translation.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }
}
