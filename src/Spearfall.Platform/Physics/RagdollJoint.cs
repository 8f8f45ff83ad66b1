using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Joins the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> at
/// <see cref="Anchor"/>, with the pose they have when the joint forms as its rest pose: the bone may
/// swing up to <see cref="SwingLimit"/> degrees away from <see cref="Axis"/> and twist about it between
/// <see cref="TwistMin"/> and <see cref="TwistMax"/> degrees. The joint holds while both bodies are in
/// the world, and acts only once at least one of them is dynamic.
/// </summary>
public sealed partial class RagdollJoint : Component
{
    Rigidbody? connectedBody;

    /// <summary>The body this one hangs from; a new one takes effect at the next physics step.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            if (IsAttached && Enabled) Engine.Physics.JointChanged();
        }
    }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>The twist axis (along the bone) in this object's local space.</summary>
    public Vector3 Axis = Vector3.UnitY;

    public float SwingLimit = 45f;
    public float TwistMin = -30f;
    public float TwistMax = 30f;

    [NotCloned] RigidBody? builtFor;
    [NotCloned] RigidBody? builtForConnected;
    [NotCloned] BallSocket? socket;
    [NotCloned] ConeLimit? cone;
    [NotCloned] TwistAngle? twist;
    /// <summary>The world's count of body changes when this joint last looked at its bodies.</summary>
    [NotCloned] int lookedAtBodies = -1;

    /// <summary>True while the joint's constraints are in the world.</summary>
    public bool IsFormed => socket is { IsValid: true };

    protected internal override void OnEnable()
    {
        lookedAtBodies = -1;
        Engine.Physics.Add(this);
    }

    protected internal override void OnDisable()
    {
        Engine.Physics.Remove(this);
        Break(Engine.Physics.World);
    }

    /// <summary>
    /// Forms the joint when both bodies are present, and forms it anew when either was rebuilt.
    /// <paramref name="bodyChanges"/> counts the bodies that entered or left the world: while it stands
    /// still and the connected body is the same, nothing this joint depends on can have changed.
    /// </summary>
    internal void Refresh(World world, int bodyChanges)
    {
        var other = ConnectedBody?.Body?.Jitter;
        if (bodyChanges == lookedAtBodies && other == builtForConnected) return;
        lookedAtBodies = bodyChanges;
        var own = SceneObject.GetComponent<Rigidbody>()?.Body?.Jitter;
        if (own == builtFor && other == builtForConnected && (own == null || IsFormed)) return;
        Break(world);
        if (own == null || other == null || own == other) return;

        var anchor = Transform.TransformPoint(Anchor).ToJitter();
        var axisWorld = Transform.TransformDirection(Axis);
        if (axisWorld.LengthSquared() < 1e-12f) throw new InvalidOperationException($"The ragdoll joint on '{SceneObject.Name}' needs a non-zero axis.");
        var axis = Vector3.Normalize(axisWorld).ToJitter();

        socket = world.CreateConstraint<BallSocket>(other, own);
        socket.Initialize(anchor);
        cone = world.CreateConstraint<ConeLimit>(other, own);
        cone.Initialize(axis, AngularLimit.FromDegree(0, Math.Clamp(SwingLimit, 0f, 180f)));
        twist = world.CreateConstraint<TwistAngle>(other, own);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(Math.Min(TwistMin, TwistMax), Math.Max(TwistMin, TwistMax)));
        builtFor = own;
        builtForConnected = other;
    }

    void Break(World world)
    {
        // Removing a body takes its constraints with it, so only valid ones are removed here.
        if (socket is { IsValid: true }) world.Remove(socket);
        if (cone is { IsValid: true }) world.Remove(cone);
        if (twist is { IsValid: true }) world.Remove(twist);
        socket = null;
        cone = null;
        twist = null;
        builtFor = null;
        builtForConnected = null;
    }
}
