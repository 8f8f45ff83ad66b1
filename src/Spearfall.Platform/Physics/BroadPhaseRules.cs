using Jitter2.Collision;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Jitter asks this about every listed pair of shapes (see <see cref="TreePairRules"/>) whose bounds
/// overlap, also the kinematic-against-static pairs its narrow phase never sees. Layer rules reject
/// pairs here; pairs with a trigger are tested exactly, recorded, and kept out of the solver.
/// </summary>
internal sealed class BroadPhaseRules(PhysicsWorld physics, TriggerPairs triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Collider;
        var b = sb.Collider;
        if (!physics.MayInteract(a, b)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        if (!triggers.WasSeen(a, b) && ShapeTests.Overlap(a, b)) triggers.Seen(a, b);
        return false;
    }
}
