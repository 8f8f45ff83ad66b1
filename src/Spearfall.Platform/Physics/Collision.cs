using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// A collision-contact report: <see cref="Collider"/> is the receiving side's collider, <see cref="Other"/>
/// the one it began to touch. <see cref="Point"/> is a world point of the contact and <see cref="Normal"/>
/// the contact normal pointing from the other collider toward this one.
/// </summary>
public readonly record struct Collision(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal)
{
    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The body of the other collider; null when it is static or a character mover.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;
}
