/*
 * Holds a box's local size and builds its Jitter shape from that size and the object's scale,
 * stretched per axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Spearfall.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (local units, scaled with the object) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // All three axes are checked before the field is written, so a throw here leaves the
            // old size whole.
            Positive(value.X, nameof(Size));
            Positive(value.Y, nameof(Size));
            Positive(value.Z, nameof(Size));
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localTurn, out float thickness)
    {
        // A mirrored scale still gives positive sides: size (1, 2, 3) at scale (-2, 1, 1) becomes
        // (2, 2, 3), with thickness 2.
        var s = size * Abs(scale);
        localTurn = Quaternion.Identity;
        thickness = MathF.Min(s.X, MathF.Min(s.Y, s.Z));
        return new ColliderBoxShape(s.ToJitter(), this);
    }
}
