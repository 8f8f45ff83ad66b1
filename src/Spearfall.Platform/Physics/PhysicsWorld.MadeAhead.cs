using Jitter2.Dynamics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

// Bodies and shapes for what a scene holds switched off (pooled spears, characters still to come) are
// made when the scene or the copy is built, so that switching them on in the fight makes nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>A Jitter body made and removed at once, never used: the defaults a body made ahead comes back with.</summary>
    readonly RigidBody? pristine;
    int bodiesMadeAhead;

    /// <summary>
    /// Makes the Jitter bodies of the rigid bodies below <paramref name="root"/> that are not in the world,
    /// and the shapes of its colliders that are not, so that they enter it later without making any.
    /// </summary>
    internal void MakeAheadBelow(SceneObject root)
    {
        if (pristine == null) return;
        var before = bodiesMadeAhead;
        MakeAhead(root);
        // Each body in the world has an island of its own until it touches another.
        if (bodiesMadeAhead > before) JitterBodyReuse.FillIslandPool(world, bodiesMadeAhead);
    }

    void MakeAhead(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed || c.IsActiveAndEnabled) continue;
            if (c is Rigidbody { Body: null, Parked: null } rb)
            {
                rb.Parked = new PhysicsBody(JitterBodyReuse.MakeRemoved(world), rb.Transform, BodyRole.Rigidbody, rb);
                rb.Parked.Jitter.BeginCollide += contacts.OnBegin;
                bodiesMadeAhead++;
            }
            else if (c is Collider { Body: null } collider)
            {
                collider.MakeShapesAhead();
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) MakeAhead(t.GetChild(i).SceneObject);
    }
}
