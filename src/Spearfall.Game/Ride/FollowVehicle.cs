using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Ride;

/// <summary>Rides with the vehicle during play: its position, heading and roll, with the pitch held level.</summary>
internal sealed partial class FollowVehicle : Component
{
    Vector3 rot;

    protected override void OnPhysicsStep()
    {
        if (GameManager.instance?.IsGamePlayState() != true) return;
        if (LevelManager.instance?.CurrentLevel?.PV is not { } vehicle) return;
        Transform.Position = vehicle.Transform.Position;
        var euler = vehicle.Transform.EulerAngles;
        rot = new Vector3(0, euler.Y, euler.Z);
        Transform.EulerAngles = rot;
    }
}
