using System.Numerics;
using Spearfall.Game.Spears;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>The spear a thrower holds between throws: a clone of its pool's display template, purely visual.</summary>
internal static class DisplaySpear
{
    public static void Create(SpearPool? pool, Transform? holder, Scene scene)
    {
        if (pool == null || pool.SpearMeshPrefab.Length == 0 || holder == null) return;
        var clone = scene.Clone(pool.SpearMeshPrefab[0], Vector3.Zero, Quaternion.Identity);
        clone.Transform.SetParent(holder, keepWorldPose: true);
        clone.Transform.LocalPosition = Vector3.Zero;
        clone.Transform.LocalEulerAngles = Vector3.Zero;
        clone.Transform.LocalScale = Vector3.One;
        // Templates are kept inactive; the copy in the hand is meant to be seen.
        clone.SetActive(true);
    }
}
