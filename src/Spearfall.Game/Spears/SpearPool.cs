using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Spears;

/// <summary>
/// The pooled spears of one side: cloned up front, handed out in a fixed cycle, never returned.
/// The two sides' pools are this class under their own names.
/// </summary>
internal abstract partial class SpearPool : Component
{
    public SpearInfo[] SpearPrefab = [];
    public SceneObject[] SpearMeshPrefab = [];
    public List<SpearInfo> Spears = new();
    int SpearCount;

    /// <summary>Empties the list and clones <paramref name="count"/> fresh spears of template <paramref name="index"/>; the position in the cycle stays.</summary>
    public void CreateMySpears(int index, int count)
    {
        // The earlier spears stay in the scene as they are; they are only no longer listed.
        Spears = new List<SpearInfo>(Math.Max(count, 0));
        var template = SpearPrefab[index];
        if (count <= 0) return;
        template.SceneObject.SetActive(false);
        var scene = SceneObject.Scene;
        for (var i = 0; i < count; i++)
        {
            var clone = scene.Clone(template.SceneObject, Vector3.Zero, Quaternion.Identity);
            clone.Transform.SetParent(Transform, keepWorldPose: true);
            clone.Transform.LocalPosition = Vector3.Zero;
            clone.Transform.LocalEulerAngles = Vector3.Zero;
            clone.Transform.LocalScale = Vector3.One;
            clone.SetActive(false);
            var spear = clone.GetComponent<SpearInfo>()!;
            spear.MakeTimedTasks();
            Spears.Add(spear);
        }
    }

    /// <summary>The next spear of the cycle, in whatever state its last throw left it.</summary>
    public SpearInfo SendmeNewSpear()
    {
        if (Spears.Count == 0) throw new InvalidOperationException($"{GetType().Name} has no spears: fill it before throwing.");
        // A refill with fewer spears than the position reached starts the cycle again.
        if (SpearCount >= Spears.Count) SpearCount = 0;
        var spear = Spears[SpearCount];
        SpearCount++;
        if (SpearCount > Spears.Count - 1) SpearCount = 0;
        return spear;
    }

    internal int NextIndex => SpearCount;
}
