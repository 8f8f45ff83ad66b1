using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Spearfall.Platform.Physics;

/// <summary>The local axis a capsule runs along.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (end to end, caps included) along
/// <see cref="Direction"/>, around <see cref="Collider.Center"/>. A height below twice the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = Positive(value, nameof(Height));
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(Direction), value, "X, Y or Z.");
            direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localTurn, out float thickness)
    {
        var s = Abs(scale);
        var (along, across1, across2) = direction switch
        {
            CapsuleDirection.X => (s.X, s.Y, s.Z),
            CapsuleDirection.Y => (s.Y, s.X, s.Z),
            _ => (s.Z, s.X, s.Y),
        };
        var r = radius * MathF.Max(across1, across2);
        var length = MathF.Max(0, height * along - 2 * r);
        // Jitter's capsule runs along y; turn it onto the chosen axis.
        localTurn = direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            CapsuleDirection.Y => Quaternion.Identity,
            _ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        };
        thickness = 2 * r;
        return new ColliderCapsuleShape(r, length, this);
    }
}
