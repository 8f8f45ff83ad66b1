using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Levels;

/// <summary>The trigger volume at the end of a level: the player entering it completes the level.</summary>
internal sealed class LevelCompleteTrigger : Component
{
    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        GameManager.instance?.LevelComplete(1f);
        My_Vibration.Vibrate_It(100);
    }
}
