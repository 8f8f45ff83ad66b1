using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// The rules that keep a pair of shapes out of Jitter's list of potential pairs: two shapes of one body,
/// of one collision group (a character's own bones), of two static colliders, or on layers that do not
/// collide (the spears of one volley, flying side by side). Jitter walks every listed pair each step and
/// lists or unlists a shape's pairs each time the shape moves out of its bounds, so pairs that can never
/// touch cost on every step they overlap.
/// <para>
/// Jitter asks when a shape enters the tree or moves out of its bounds, and again for every listed pair
/// each step. A pair's answer may change only where the world puts the shape back into the tree right
/// after the change (a layer or the collision matrix, see <see cref="PhysicsWorld"/>), so that the pairs
/// it now allows get listed; pairs it no longer allows are skipped until Jitter drops them. A collider's
/// group is fixed when it enters the world, and a static collider's body never becomes a moving one.
/// </para>
/// </summary>
internal sealed class TreePairRules(PhysicsWorld physics)
{
    public bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        // The Jitter body and its tag, not the collider's own links: Jitter asks while a shape is being
        // added or removed, before or after those links are set.
        var bodyA = sa.RigidBody;
        var bodyB = sb.RigidBody;
        if (bodyA == bodyB) return false;
        if (sa is IColliderShape ca && sb is IColliderShape cb)
        {
            var a = ca.Collider;
            var b = cb.Collider;
            if (a.Group != 0 && a.Group == b.Group) return false;
            if (!physics.LayersCollideUnchecked(a.BoundLayer, b.BoundLayer)) return false;
        }
        return !(bodyA.Tag is PhysicsBody { IsStatic: true } && bodyB.Tag is PhysicsBody { IsStatic: true });
    }
}
