using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// The rules that keep a pair of shapes out of Jitter's list of potential pairs for good: two shapes of
/// one body, of one collision group (a character's own bones), or of two static colliders. Jitter walks
/// every listed pair each step, so a character whose bones all overlap their neighbours would cost a
/// few dozen pair visits a step for pairs that can never touch.
/// <para>
/// Jitter asks this when a shape enters the tree or moves out of its bounds and again for every listed
/// pair each step, and only for pairs it has not listed: the answer for a pair must never change while
/// both shapes are in the world. A collider's group is fixed when it enters the world and a static
/// collider's body never becomes a moving one (a new body and shape are made instead), so these hold.
/// Rules that can change (layers) stay in <see cref="BroadPhaseRules"/>.
/// </para>
/// </summary>
internal static class TreePairRules
{
    public static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        // The Jitter body and its tag, not the collider's own links: Jitter asks while a shape is being
        // added or removed, before or after those links are set.
        var bodyA = sa.RigidBody;
        var bodyB = sb.RigidBody;
        if (bodyA == bodyB) return false;
        if (sa is IColliderShape ca && sb is IColliderShape cb && ca.Collider.Group != 0 && ca.Collider.Group == cb.Collider.Group) return false;
        return !(bodyA.Tag is PhysicsBody { IsStatic: true } && bodyB.Tag is PhysicsBody { IsStatic: true });
    }
}
