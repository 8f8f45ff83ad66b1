using System.Numerics;
using Spearfall.Platform.Scenes.Cloning;

namespace Spearfall.Platform.Physics;

/// <summary>The nearest surface a ray met.</summary>
public readonly partial record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider) : ICopyFixed
{
    /// <summary>The body the hit collider belongs to; null for static colliders and character movers.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
