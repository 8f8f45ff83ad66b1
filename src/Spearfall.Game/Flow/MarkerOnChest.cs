using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Flow;

/// <summary>
/// Lifts the tutorial's target marker from the enemy's feet, where the follower pins it, to his chest:
/// the offset is measured on screen every frame, so it fits any distance and window size.
/// </summary>
internal sealed partial class MarkerOnChest : Component
{
    public UIFollowGameobject? Follower;

    protected override void OnFrame()
    {
        if (Follower is not { FollowPlayer: true, ObjectoFollow: { } target }) return;
        var camera = GameManager.instance?.Cam;
        if (camera == null || camera.IsDestroyed) return;
        var feet = camera.WorldToScreenPoint(target.Position);
        var chest = camera.WorldToScreenPoint(target.Position + Vector3.UnitY * LookTargets.ChestHeight);
        Follower.AdditionVector = new Vector3(chest.X - feet.X, chest.Y - feet.Y, 0f);
    }
}
