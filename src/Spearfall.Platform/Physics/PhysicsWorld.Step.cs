using System.Numerics;
using System.Runtime.InteropServices;
using Spearfall.Platform.Frame;

namespace Spearfall.Platform.Physics;

// One physics step: bodies catch up with their transforms, fast bodies sweep, Jitter steps,
// dynamic bodies write back, then the reports of the step go out.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to move farther than this in one step jumps there instead of being driven.</summary>
    const float KinematicJumpDistance = 2f;

    readonly List<PhysicsBody> teleportedStatics = new();

    internal void Step()
    {
        const float dt = FrameTime.PhysicsStep;
        Resolve();
        RelistChangedPairs();
        ApplyForces();
        FollowTransforms(dt);
        UpdateJoints();
        sweeps.BeforeStep(movingBodies.Compacted(), dt);

        // Jitter's step costs some 25 us even for an empty world (it walks its whole pair table), and
        // with nothing but static colliders there is nothing to simulate: static pairs never meet.
        if (movingBodies.Count > 0) world.Step(dt, multiThread: false);

        sweeps.AfterStep();
        WriteBack();
        triggers.FinishStep();
        ClearTeleported();
        try
        {
            reports.Dispatch(triggers.Entered, contacts.Begun);
        }
        finally
        {
            // A report that threw must not be sent again next step.
            triggers.Entered.Clear();
            contacts.Clear();
        }
    }

    /// <summary>
    /// Puts back into Jitter's tree the shapes whose layer changed, or that were bound before the layer
    /// matrix last changed, so that the pairs the layers now allow get listed.
    /// </summary>
    void RelistChangedPairs()
    {
        Relist(movingBodies.Compacted());
        Relist(staticBodies.Compacted());
    }

    void Relist(ReadOnlySpan<PhysicsBody?> bodies)
    {
        var matrix = MatrixVersion;
        foreach (var body in bodies)
        {
            foreach (var c in CollectionsMarshal.AsSpan(body!.Colliders))
            {
                var layer = c.SceneObject.Layer;
                if (layer == c.BoundLayer && c.BoundMatrix == matrix) continue;
                c.BoundLayer = layer;
                c.BoundMatrix = matrix;
                world.DynamicTree.Update(c.Shape!, FrameTime.PhysicsStep);
            }
        }
    }

    void ApplyForces()
    {
        foreach (var rb in forcedBodies)
        {
            var change = rb.PendingVelocityChange;
            rb.PendingVelocityChange = Vector3.Zero;
            rb.ForceQueued = false;
            if (rb.Body == null || rb.IsKinematic) continue;
            rb.Body.Jitter.Velocity += change.ToJitter();
            rb.Body.Jitter.SetActivationState(true);
        }
        forcedBodies.Clear();
    }

    void FollowTransforms(float dt)
    {
        foreach (var body in movingBodies.Compacted())
        {
            var jitter = body!.Jitter;
            if (body.Transform.Version == body.SyncedVersion)
            {
                // A kinematic body that reached its transform stops there, and may sleep.
                if (!body.IsDynamic && (jitter.Velocity.LengthSquared() > 0 || jitter.AngularVelocity.LengthSquared() > 0))
                {
                    jitter.Velocity = default;
                    jitter.AngularVelocity = default;
                }
                continue;
            }
            if (body.IsDynamic)
            {
                body.FollowMovedTransform(world.DynamicTree);
                continue;
            }
            Drive(body, dt);
        }
        foreach (var body in staticBodies.Compacted())
        {
            if (body!.Transform.Version == body.SyncedVersion) continue;
            body.Teleport();
            body.Teleported = true;
            teleportedStatics.Add(body);
        }
    }

    /// <summary>Sets a kinematic body's velocities so that the step ends at its transform's pose.</summary>
    static void Drive(PhysicsBody body, float dt)
    {
        body.TargetPose(out var position, out var rotation);
        body.SyncedVersion = body.Transform.Version;
        var jitter = body.Jitter;
        var from = jitter.Position.ToNumerics();
        if (Vector3.DistanceSquared(from, position) > KinematicJumpDistance * KinematicJumpDistance)
        {
            body.Teleport();
            jitter.Velocity = default;
            jitter.AngularVelocity = default;
            jitter.SetActivationState(true);
            return;
        }
        jitter.Velocity = ((position - from) / dt).ToJitter();
        var turn = rotation * Quaternion.Conjugate(jitter.Orientation.ToNumerics());
        if (turn.W < 0) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sine = axis.Length();
        var angular = sine < 1e-6f ? axis * (2f / dt) : axis / sine * (2f * MathF.Atan2(sine, turn.W) / dt);
        jitter.AngularVelocity = angular.ToJitter();
        jitter.SetActivationState(true);
    }

    /// <summary>Most deeply nested dynamic bodies a write-back pass corrects for.</summary>
    const int MaxNesting = 8;

    /// <summary>The awake dynamic bodies of this step's write-back, in the world's order; kept between steps for its room.</summary>
    readonly List<PhysicsBody> awakeDynamic = new();

    void WriteBack()
    {
        // Sleeping bodies (most of a fight's fallen ragdolls) are passed over once, here.
        foreach (var body in movingBodies.Compacted())
        {
            if (!body!.IsDynamic || !body.Jitter.IsActive) continue;
            body.WriteBack();
            awakeDynamic.Add(body);
        }
        // A body written before a dynamic ancestor was moved again by it; write it once more.
        var written = CollectionsMarshal.AsSpan(awakeDynamic);
        for (var pass = 0; pass < MaxNesting; pass++)
        {
            var rewritten = false;
            foreach (var body in written)
            {
                if (body.Transform.Version == body.SyncedVersion) continue;
                body.WriteBack();
                rewritten = true;
            }
            if (!rewritten) break;
        }
        awakeDynamic.Clear();
    }

    void ClearTeleported()
    {
        foreach (var body in teleportedStatics) body.Teleported = false;
        teleportedStatics.Clear();
    }

    void UpdateJoints()
    {
        // A joint depends only on which bodies are in the world and on its connected body; while
        // neither changed, hundreds of ragdoll joints (most of them lying asleep) need no look.
        if (jointsLookedAt == bodyChanges) return;
        jointsLookedAt = bodyChanges;
        for (var i = joints.Count - 1; i >= 0; i--)
        {
            var joint = joints[i];
            try
            {
                joint.Refresh(world, bodyChanges);
            }
            catch (Exception e) when (engine.ShouldContain(e))
            {
                // A joint that cannot form is reported once; enabling it again retries.
                engine.ReportComponentError(joint, e);
                joints.RemoveAt(i);
            }
        }
    }
}
