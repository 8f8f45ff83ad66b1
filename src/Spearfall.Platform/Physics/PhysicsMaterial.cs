namespace Spearfall.Platform.Physics;

/// <summary>
/// Surface properties of colliders. Shared by reference: clones keep pointing at the same material,
/// and a change reaches every collider that uses it when it next enters the world.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>Resistance to sliding, 0 or more (0 slides freely).</summary>
    public float Friction = 0.6f;

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness;
}
