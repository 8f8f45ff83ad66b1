using Spearfall.Game.Characters;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Props;

/// <summary>A trigger volume of the level: an enemy that walks or falls into it dies at once, whatever its health.</summary>
internal sealed class GroundDeath : Component
{
    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Enemy)) return;
        other.SceneObject.GetComponent<PlayerController>()?.IAMDead();
    }
}
