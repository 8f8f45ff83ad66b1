using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Spearfall.Platform.Physics;

/// <summary>Which sides a <see cref="CharacterMover.Move"/> touched something on.</summary>
[Flags]
public enum MoverContacts
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule that moves its object by requested displacements, stopping at solid colliders
/// and sliding along them. It is a collider of its own (a kinematic body, not part of any rigid body):
/// it enters trigger volumes and triggers entering it report, tagged through its object. It pushes
/// nothing and gravity is its user's business. Its size ignores the object's scale. Destroying it
/// leaves the object where it is.
/// </summary>
public sealed class CharacterMover : Collider
{
    /// <summary>Gap kept between the capsule and what it stops at.</summary>
    public const float SkinWidth = 0.001f;
    const int MaxSlides = 4;
    /// <summary>Surfaces facing up more steeply than this (the cosine of 60 degrees) count as ground.</summary>
    const float GroundNormalY = 0.5f;

    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    /// <summary>Total height, caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = Positive(value, nameof(Height));
            ShapeChanged();
        }
    }

    /// <summary>True when the last move ended on ground.</summary>
    public bool IsGrounded { get; private set; }

    public MoverContacts LastContacts { get; private set; }

    /// <summary>
    /// The normal (facing the mover) of the last wall the last move met at its sides, or zero when it met
    /// none: which way a blocked walker may turn to go around.
    /// </summary>
    public Vector3 LastSideNormal { get; private set; }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localTurn, out float thickness)
    {
        localTurn = Quaternion.Identity;
        thickness = 2 * radius;
        return new ColliderCapsuleShape(radius, MathF.Max(0, height - 2 * radius), this);
    }

    /// <summary>
    /// Moves the object by <paramref name="displacement"/> (world units), as far as solid colliders
    /// allow, sliding along what it meets. The body follows at the next physics step.
    /// </summary>
    public MoverContacts Move(Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            throw new ArgumentException("A displacement must be finite.", nameof(displacement));
        var contacts = MoverContacts.None;
        var sideNormal = Vector3.Zero;
        var physics = Engine.Physics;
        physics.Resolve();
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var centerOffset = Transform.TransformPoint(Center) - position;
        var capsule = SupportPrimitives.CreateCapsule(radius, MathF.Max(0, height - 2 * radius) / 2);
        var remaining = displacement;

        for (var i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            var centre = position + centerOffset;
            var distance = remaining.Length();
            var direction = remaining / distance;
            if (!physics.SweepMover(this, capsule, rotation, centre, direction, distance + SkinWidth, out var time, out var normal))
            {
                position += remaining;
                break;
            }
            if (time <= 0f)
            {
                // Already touching: step out along the contact before going on.
                if (!physics.Separation(this, capsule, rotation, centre, out normal, out var depth)) { position += remaining; break; }
                position += normal * (depth + SkinWidth);
                contacts |= Classify(normal, ref sideNormal);
                remaining -= normal * MathF.Min(0, Vector3.Dot(remaining, normal));
                continue;
            }
            var travel = MathF.Max(0, time - SkinWidth);
            position += direction * travel;
            contacts |= Classify(normal, ref sideNormal);
            remaining = (distance - travel) * direction;
            remaining -= normal * Vector3.Dot(remaining, normal);
        }

        Transform.Position = position;
        LastContacts = contacts;
        LastSideNormal = sideNormal;
        IsGrounded = (contacts & MoverContacts.Below) != 0;
        return contacts;
    }

    static MoverContacts Classify(Vector3 normal, ref Vector3 sideNormal)
    {
        if (normal.Y > GroundNormalY) return MoverContacts.Below;
        if (normal.Y < -GroundNormalY) return MoverContacts.Above;
        sideNormal = normal;
        return MoverContacts.Sides;
    }
}
