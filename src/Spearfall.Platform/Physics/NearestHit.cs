using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spearfall.Platform.Physics;

/// <summary>
/// The nearest of the hits a query meets, whatever order it meets them in: the smallest distance wins
/// and, at the same distance, the collider that entered the world first. Jitter's tree hands tied hits
/// over in the order of its own layout, which follows what happened in the process rather than in the
/// game; picking among ties here keeps a seeded game the same from run to run.
/// </summary>
internal struct NearestHit
{
    public Collider? Collider;
    public float Lambda;
    public JVector Normal;

    public readonly bool Found => Collider != null;

    public void Clear()
    {
        Collider = null;
        Lambda = float.PositiveInfinity;
        Normal = JVector.Zero;
    }

    public void Offer(Collider collider, float lambda, in JVector normal)
    {
        if (Collider != null && (lambda > Lambda || (lambda == Lambda && collider.Id >= Collider.Id))) return;
        Collider = collider;
        Lambda = lambda;
        Normal = normal;
    }

    public void Offer(in DynamicTree.SweepCastResult result)
    {
        if (result.Entity is IColliderShape cs) Offer(cs.Collider, result.Lambda, result.Normal);
    }
}
