using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Makes its object a physics body; the colliders on it and on children without a body of their own
/// are its shapes. A dynamic body moves under gravity and forces and writes its pose back to the
/// transform after every step; a kinematic body follows its transform (driven by velocity, so it
/// pushes what it meets). Setting the transform of either moves the body. The body is in the world
/// while the component is enabled and active, from the next physics step or query on.
/// </summary>
public sealed partial class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool isKinematic;
    bool useGravity = true;
    Vector3 centerOfMass;
    Vector3 velocity;
    Vector3 angularVelocity;
    float sleepSpeed = DefaultSleepSpeed;
    float sleepAngularSpeed = DefaultSleepSpeed;
    float sleepDelay = DefaultSleepDelay;

    /// <summary>Jitter's own rest rule: slower than about 0.316 units/s and rad/s for a second.</summary>
    internal const float DefaultSleepSpeed = 0.31622776f;
    internal const float DefaultSleepDelay = 1f;

    [NotCloned] internal PhysicsBody? Body;
    /// <summary>This body's Jitter body while it is out of the world, kept to come back without being made anew.</summary>
    [NotCloned] internal PhysicsBody? Parked;
    [NotCloned] internal bool Queued;
    /// <summary>Velocity change the forces of this step add, applied just before the simulation step.</summary>
    [NotCloned] internal Vector3 PendingVelocityChange;
    [NotCloned] internal bool ForceQueued;

    /// <summary>Mass in kilograms; inertia follows the shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = Collider.Positive(value, nameof(Mass));
            Body?.UpdateMass();
        }
    }

    /// <summary>Share of linear speed lost per second, 0 or more.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = NonNegative(value, nameof(Drag));
            Body?.ApplyDamping(drag, angularDrag);
        }
    }

    /// <summary>Share of angular speed lost per second, 0 or more.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = NonNegative(value, nameof(AngularDrag));
            Body?.ApplyDamping(drag, angularDrag);
        }
    }

    /// <summary>A kinematic body follows its transform and ignores forces and gravity.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.ApplyMotionType(value);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>Centre of mass as a point in the object's local space (scaled with it).</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value) return;
            centerOfMass = value;
            if (Body != null) Engine.Physics.RebuildShapesOf(Body);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body?.Jitter.Position.ToNumerics() ?? Transform.TransformPoint(centerOfMass);

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body?.Jitter.Velocity.ToNumerics() ?? velocity;
        set
        {
            velocity = value;
            if (Body == null || isKinematic) return;
            Body.Jitter.Velocity = value.ToJitter();
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.Jitter.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body == null || isKinematic) return;
            Body.Jitter.AngularVelocity = value.ToJitter();
            WakeUp();
        }
    }

    /// <summary>
    /// Speed in units/s under which the body counts as resting. A body that has rested for
    /// <see cref="SleepDelay"/> seconds sleeps, together with every body it touches or is jointed to,
    /// once all of them rest; a sleeping body costs nothing in a step and wakes when something new
    /// touches it, a force or velocity is given to it, or its transform is set.
    /// </summary>
    public float SleepSpeed
    {
        get => sleepSpeed;
        set
        {
            sleepSpeed = NonNegative(value, nameof(SleepSpeed));
            Body?.ApplySleepRule();
        }
    }

    /// <summary>Angular speed in rad/s under which the body counts as resting; see <see cref="SleepSpeed"/>.</summary>
    public float SleepAngularSpeed
    {
        get => sleepAngularSpeed;
        set
        {
            sleepAngularSpeed = NonNegative(value, nameof(SleepAngularSpeed));
            Body?.ApplySleepRule();
        }
    }

    /// <summary>Seconds a body must rest before it may sleep; see <see cref="SleepSpeed"/>.</summary>
    public float SleepDelay
    {
        get => sleepDelay;
        set
        {
            sleepDelay = NonNegative(value, nameof(SleepDelay));
            Body?.ApplySleepRule();
        }
    }

    /// <summary>False while the body keeps Jitter's own rest rule.</summary>
    internal bool HasOwnSleepRule =>
        sleepSpeed != DefaultSleepSpeed || sleepAngularSpeed != DefaultSleepSpeed || sleepDelay != DefaultSleepDelay;

    /// <summary>The velocities set while the body was not in the world; a new body starts with them.</summary>
    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    /// <summary>Pushes a dynamic body; kinematic bodies ignore forces. See <see cref="ForceMode"/> for units.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
            throw new ArgumentException("A force must be finite.", nameof(force));
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingVelocityChange += force / mass * Frame.FrameTime.PhysicsStep;
                break;
            case ForceMode.Acceleration:
                PendingVelocityChange += force * Frame.FrameTime.PhysicsStep;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
        if ((mode is ForceMode.Force or ForceMode.Acceleration) && IsAttached) Engine.Physics.QueueForce(this);
    }

    /// <summary>
    /// An explosion's push: an impulse of up to <paramref name="strength"/> that falls off linearly with
    /// the distance from <paramref name="center"/> to the centre of mass and is zero beyond
    /// <paramref name="radius"/>. It points away from a point <paramref name="upwardModifier"/> below the
    /// centre, which lifts the push. Kinematic bodies ignore it.
    /// </summary>
    public void AddExplosionImpulse(float strength, Vector3 center, float radius, float upwardModifier = 0f)
    {
        Collider.Positive(radius, nameof(radius));
        if (isKinematic) return;
        var com = WorldCenterOfMass;
        var distance = Vector3.Distance(com, center);
        if (distance > radius) return;
        var away = com - (center - Vector3.UnitY * upwardModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (strength * (1f - distance / radius)), ForceMode.Impulse);
    }

    protected internal override void OnEnable() => Engine.Physics.Queue(this);
    protected internal override void OnDisable() => Engine.Physics.Queue(this);
    protected internal override void OnDestroyed() => Engine.Physics.Queue(this);

    static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be 0 or more.");
}
