using Spearfall.Platform.Collections;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

/// <summary>What a Jitter body stands for: a rigid body, a static collider, or a character mover.</summary>
internal enum BodyRole { Rigidbody, Static, Mover }

/// <summary>
/// One Jitter body and the transform it mirrors. The Jitter body's origin is the centre of mass,
/// <see cref="CenterOffset"/> from the transform's origin in the transform's unscaled frame.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody Jitter;
    public readonly Transform Transform;
    public readonly BodyRole Role;
    /// <summary>The component this body belongs to, null for static colliders and movers.</summary>
    public readonly Rigidbody? Owner;
    public readonly List<Collider> Colliders = new(2);

    public Vector3 CenterOffset;
    /// <summary>The transform version this body last matched.</summary>
    public int SyncedVersion = int.MinValue;
    /// <summary>Slot in the world's list of moving or of static bodies; -1 once removed.</summary>
    public int Slot = -1;

    public struct SlotAccess : ISlotOf<PhysicsBody>
    {
        public static ref int Slot(PhysicsBody body) => ref body.Slot;
    }
    /// <summary>A static body moved since the last step: its trigger pairs need an exact look.</summary>
    public bool Teleported;
    /// <summary>Waiting for its mass and material to follow a change of shapes.</summary>
    public bool Touched;

    public PhysicsBody(World world, Transform transform, BodyRole role, Rigidbody? owner)
        : this(world.CreateRigidBody(), transform, role, owner)
    {
    }

    /// <summary>A body around a Jitter body made elsewhere (one made ahead and kept out of the world).</summary>
    public PhysicsBody(RigidBody jitter, Transform transform, BodyRole role, Rigidbody? owner)
    {
        Transform = transform;
        Role = role;
        Owner = owner;
        Jitter = jitter;
        Jitter.Tag = this;
    }

    public bool IsDynamic => Role == BodyRole.Rigidbody && !Owner!.IsKinematic;
    public bool IsStatic => Role == BodyRole.Static;

    /// <summary>Where the Jitter body should be for the transform's current pose.</summary>
    public void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Transform.Rotation;
        position = Transform.Position + Vector3.Transform(CenterOffset, rotation);
    }

    /// <summary>Puts the body at the transform's pose at once, without velocity.</summary>
    public void Teleport()
    {
        TargetPose(out var position, out var rotation);
        // The orientation goes into the body's data first, so that the position's setter updates the
        // collision bounds once, for both: a spear turned along its flight every frame pays one update.
        Jitter.Data.Orientation = rotation.ToJitter();
        Jitter.Position = position.ToJitter();
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// Puts a dynamic body at its transform's pose, as <see cref="Teleport"/> does, but an awake one keeps
    /// each shape where it is in Jitter's tree while its new bounds still fit in the room the tree keeps
    /// around it: a spear turned along its flight every frame then costs no tree update (which lists all
    /// of the shape's pairs anew). Jitter brings the bounds of awake bodies up to date after the step. A
    /// sleeping body moves the full way: Jitter drops the pairs of sleeping shapes and lists them again
    /// only when they move.
    /// </summary>
    public void FollowMovedTransform(DynamicTree tree)
    {
        if (!Jitter.IsActive)
        {
            Teleport();
            Jitter.SetActivationState(true);
            return;
        }
        TargetPose(out var position, out var rotation);
        ref var data = ref Jitter.Data;
        data.Orientation = rotation.ToJitter();
        data.Position = position.ToJitter();
        SyncedVersion = Transform.Version;
        // What Jitter's own move does besides the tree: world inertia for the new turn, contacts gathered anew, awake.
        var turn = JMatrix.CreateFromQuaternion(data.Orientation);
        JSymmetricMatrix.Transform(Jitter.InverseInertia, turn, out data.InverseInertiaWorld);
        Jitter.ClearContactCache();
        Jitter.SetActivationState(true);
        var shapes = Jitter.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(Frame.FrameTime.PhysicsStep);
            var room = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            if (!room.Contains(shape.WorldBoundingBox)) tree.Update(shape, Frame.FrameTime.PhysicsStep);
        }
    }

    /// <summary>Writes the simulated pose back to the transform.</summary>
    public void WriteBack()
    {
        var rotation = Jitter.Orientation.ToNumerics();
        var position = Jitter.Position.ToNumerics() - Vector3.Transform(CenterOffset, rotation);
        Transform.SetPositionAndRotation(position, rotation);
        // Reading the pose settles the cached matrices, so a later move of a parent counts as a change.
        _ = Transform.Position;
        SyncedVersion = Transform.Version;
    }

    public void ApplyMotionType(bool kinematic)
    {
        Jitter.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!kinematic) Jitter.AffectedByGravity = Owner!.UseGravity;
        Jitter.SetActivationState(true);
    }

    public void ApplyDamping(float drag, float angularDrag)
    {
        const float step = Frame.FrameTime.PhysicsStep;
        Jitter.Damping = (Math.Clamp(drag * step, 0f, 1f), Math.Clamp(angularDrag * step, 0f, 1f));
    }

    /// <summary>Whether this Jitter body was given a rest rule other than Jitter's own.</summary>
    bool ownSleepRule;

    /// <summary>
    /// Hands the owner's rest rule to Jitter. A body that never had one of its own keeps Jitter's
    /// settings untouched (setting them again would round the squared thresholds Jitter keeps).
    /// </summary>
    public void ApplySleepRule()
    {
        if (Owner == null || (!Owner.HasOwnSleepRule && !ownSleepRule)) return;
        ownSleepRule = Owner.HasOwnSleepRule;
        Jitter.DeactivationThreshold = (Owner.SleepAngularSpeed, Owner.SleepSpeed);
        Jitter.DeactivationTime = TimeSpan.FromSeconds(Owner.SleepDelay);
    }

    public void UpdateMass()
    {
        if (Role == BodyRole.Rigidbody) Jitter.SetMassInertia(Owner!.Mass);
    }

    /// <summary>Friction and bounce of the first solid collider; Jitter keeps one material per body.</summary>
    public void UpdateMaterial()
    {
        PhysicsMaterial? material = null;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            material = c.Material;
            break;
        }
        Jitter.Friction = material?.Friction ?? PhysicsWorld.DefaultFriction;
        Jitter.Restitution = Math.Clamp(material?.Bounciness ?? 0f, 0f, 1f);
    }
}
