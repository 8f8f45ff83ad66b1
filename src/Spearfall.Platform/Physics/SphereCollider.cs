/*
 * Keeps a ball's radius, calls ShapeChanged whenever it is set, and builds the matching Jitter
 * sphere at a given scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Spearfall.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localTurn, out float thickness)
    {
        var s = Abs(scale);
        // A sphere cannot stretch per axis, so the largest one wins: radius 0.5 at scale (1, 3, 2)
        // gives r 1.5, thickness 3.
        var r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        localTurn = Quaternion.Identity;
        thickness = 2 * r;
        return new ColliderSphereShape(r, this);
    }
}
