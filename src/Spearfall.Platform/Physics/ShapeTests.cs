using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Spearfall.Platform.Physics;

internal static class ShapeTests
{
    /// <summary>Exact overlap of two bound colliders at their bodies' current poses.</summary>
    public static bool Overlap(Collider a, Collider b)
    {
        if (a.Shape is not { } sa || b.Shape is not { } sb) return false;
        var ja = sa.RigidBody;
        var jb = sb.RigidBody;
        return NarrowPhase.Overlap<RigidBodyShape, RigidBodyShape>(sa, sb, ja.Orientation, jb.Orientation, ja.Position, jb.Position);
    }
}
