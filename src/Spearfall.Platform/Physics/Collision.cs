using System.Numerics;

namespace Spearfall.Platform.Physics;

/// <summary>What a collision-contact report carries: the other collider and where they touched.</summary>
public readonly record struct Collision(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal);
