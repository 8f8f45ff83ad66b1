using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Colliders on this object and below it never touch or report one another: a character's own bones
/// and mover stay out of each other's way. A collider takes its group the first time it enters the
/// world and keeps it, so a spear that sticks in a character and is thrown again is not part of it.
/// </summary>
public sealed partial class CollisionGroup : Component
{
    [NotCloned] int id;

    internal static int IdFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CollisionGroup>();
            if (group is { IsDestroyed: false })
                return group.id != 0 ? group.id : group.id = group.Engine.Physics.NewGroupId();
        }
        return 0;
    }
}
