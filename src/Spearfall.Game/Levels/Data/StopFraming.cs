using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Ride;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Game.Levels.Data;

/// <summary>
/// Where each enemy of a wave shows in the portrait view when the vehicle stands at its stop, worked out from
/// the level file alone: the vehicle where its jump comes to rest, turned (as on arrival) to the look target
/// of the nearest enemy of the wave where the wave starts, the camera where the rig settles behind its target,
/// through the gameplay camera's lens. The last stop is left out: no wave is fought there.
/// </summary>
internal static class StopFraming
{
    public static IReadOnlyList<StopView> Of(LevelData level)
    {
        var views = new List<StopView>();
        var vehicle = level.PlayerPosition.Position;
        var heading = EulerAngles.ToQuaternion(level.PlayerPosition.EulerAngles);
        for (var s = 0; s < level.Segments.Count - 1; s++)
        {
            var segment = level.Segments[s];
            if (s > 0) vehicle = PlayerVehicle.WhereAJumpEnds(vehicle, segment.Path_.Position, level.VehicleSpeed);
            if (segment.Spawns.Count == 0) continue;
            heading = Rotations.LookRotation(LookPoint(level, Nearest(segment.Spawns, vehicle)) - vehicle, Vector3.UnitY, heading);
            var eye = vehicle + Vector3.Transform(level.PlayerCameraTargetPosition + CameraController.FollowOffset, RigAxes(level, heading));
            var spawns = new SpawnView[segment.Spawns.Count];
            for (var k = 0; k < spawns.Length; k++)
            {
                var feet = segment.Spawns[k].Pose.Position;
                spawns[k] = new SpawnView(s, k, Project(feet, eye, heading), Project(feet + new Vector3(0, LookTargets.Height, 0), eye, heading));
            }
            views.Add(new StopView(s, vehicle, eye, heading, spawns));
        }
        return views;
    }

    /// <summary>The enemy the vehicle turns to: the nearest, the earlier of equals.</summary>
    static SpawnData Nearest(IReadOnlyList<SpawnData> spawns, Vector3 vehicle)
    {
        var picked = spawns[0];
        var best = Vector3.Distance(picked.Pose.Position, vehicle);
        foreach (var spawn in spawns)
        {
            var d = Vector3.Distance(spawn.Pose.Position, vehicle);
            if (d < best) (best, picked) = (d, spawn);
        }
        return picked;
    }

    static Vector3 LookPoint(LevelData level, SpawnData enemy)
    {
        var local = LookTargets.For(enemy.Kind is EnemyKind.Sword or EnemyKind.SwordShield);
        if (level.ThirdPersonView) local = local with { Y = LookTargets.ThirdPersonHeight };
        return enemy.Pose.Position + Vector3.Transform(local, EulerAngles.ToQuaternion(enemy.Pose.EulerAngles));
    }

    /// <summary>The axes the camera target sits in: the vehicle's, or the player's, which rides along level in pitch.</summary>
    static Quaternion RigAxes(LevelData level, Quaternion vehicle)
    {
        if (level.PlayerChild) return vehicle;
        var angles = EulerAngles.FromQuaternion(vehicle);
        return EulerAngles.ToQuaternion(new Vector3(0, angles.Y, angles.Z));
    }

    static Vector3 Project(Vector3 world, Vector3 eye, Quaternion heading) =>
        GameplayLens.Lens.WorldToScreenPoint(world, eye, heading, GameplayLens.PortraitWidth, GameplayLens.PortraitHeight);
}
