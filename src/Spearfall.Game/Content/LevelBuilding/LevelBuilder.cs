/*
 * Assembles a level as an object tree under one root and returns the LevelInfo component that ties
 * it together. Build creates the root and switches it off before adding anything, then copies
 * plain settings from the data and stores references to the path, vehicle and optional pieces it
 * builds as children. The path helper turns each segment into a stop with its spawn points, while
 * the end trigger, death zones, props, scenery and backdrop are only parented, with no reference
 * kept here. Scenery goes last but one because its still pieces are gathered first and built
 * together.
 */
using Spearfall.Game.Content.World;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Ride;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>Turns a checked level file into an inactive level template: path, spawn points, vehicle, end trigger and scenery.</summary>
internal static class LevelBuilder
{
    public static LevelInfo Build(Scene scene, LevelData data, Transform parent, HitEffects effects, WorldMeshes meshes)
    {
        var root = scene.CreateObject("Level " + data.FileName, parent);
        // A template: only its clone may set itself up.
        root.SetActive(false);
        var info = root.AddComponent<LevelInfo>();
        info.Skybox = data.Skybox;
        info.PlayerRun = data.PlayerRun;
        info.PlayerChild = data.PlayerChild;
        info.ThirdPersonView = data.ThirdPersonView;
        info.JevelinThrowTutorialLevel = data.JevelinThrowTutorialLevel;
        info.PlayerCameraTargetPosition = data.PlayerCameraTargetPosition;
        info.PlayerPosition = Marker(scene, "PlayerPosition", data.PlayerPosition, root.Transform);
        info.Paths = BuildPath(scene, data, root.Transform);
        info.PV = BuildVehicle(scene, data, root.Transform);
        // The door arrow, banner and trap are optional: when the data has none, the matching field
        // on info is left unassigned.
        if (data.DoorArrow is { } arrow) info.DoorArrow = LevelProps.DoorArrow(scene, arrow, root.Transform);
        if (data.Rotation_ is { } banner) info.Rotation_ = LevelProps.Banner(scene, banner, root.Transform);
        BuildLevelEnd(scene, data.LevelEnd, root.Transform);
        foreach (var zone in data.DeathZones) LevelProps.DeathZone(scene, zone, root.Transform, meshes);
        foreach (var prop in data.Props) PropBuilder.Build(scene, prop, root.Transform, effects);
        if (data.Trap is { } trap) info.RealseObjectTrap = TrapBuilder.Build(scene, trap, root.Transform);
        var scenery = scene.CreateObject("Scenery", root.Transform);
        // One collector is handed to each scenery call and built once after the loop, so a piece
        // added after that Build call would miss it.
        var still = new StillScenery(scenery.Transform);
        foreach (var piece in data.Scenery) LevelProps.Scenery(scene, piece, scenery.Transform, effects, meshes, still);
        still.Build(scene, meshes, data);
        World.Backdrop.Backdrop.Build(scene, data, root.Transform);
        return info;
    }

    static PathInfo BuildPath(Scene scene, LevelData data, Transform root)
    {
        var pathObject = scene.CreateObject("Path", root);
        var path = pathObject.AddComponent<PathInfo>();
        // One entry per segment, in file order, so index s here matches the number in "Stop s".
        path.Path = new PathTargetInformation_[data.Segments.Count];
        for (var s = 0; s < data.Segments.Count; s++)
        {
            var segment = data.Segments[s];
            var stop = Marker(scene, $"Stop {s}", segment.Path_, pathObject.Transform);
            // spawns[k] and directions[k] describe the same spawn and must stay in step. Segment 2
            // with three spawns gives "Spawn 2.0" to "Spawn 2.2" and "Direction 2.0" to "Direction
            // 2.2"; one with none gives empty collections, not null.
            var spawns = new SpawnInfo[segment.Spawns.Count];
            var directions = new List<Transform>(segment.Spawns.Count);
            for (var k = 0; k < segment.Spawns.Count; k++)
            {
                var spawn = segment.Spawns[k];
                var point = Marker(scene, $"Spawn {s}.{k}", spawn.Pose, stop);
                // The tag is the only place this method records the spawn's kind; the SpawnInfo
                // added next gets no values here.
                point.SceneObject.Tag = spawn.Kind.SpawnTag();
                spawns[k] = point.SceneObject.AddComponent<SpawnInfo>();
                var direction = scene.CreateObject($"Direction {s}.{k}", stop);
                // The direction is stored as a position on a sibling of the spawn point, not as a
                // rotation of the spawn point itself.
                direction.Transform.Position = spawn.Direction;
                directions.Add(direction.Transform);
            }
            path.Path[s] = new PathTargetInformation_
            {
                Path_ = stop,
                TargetSpawnPoints = spawns,
                TargetEnemiesDirection = directions,
                ListOfEnemies = new List<Game.Characters.PlayerController>(),
            };
        }
        return path;
    }

    static PlayerVehicle BuildVehicle(Scene scene, LevelData data, Transform root)
    {
        var model = Models.VehicleModels.Build(scene);
        model.Transform.SetParent(root, keepWorldPose: false);
        // Same pose as the PlayerPosition marker, applied after parenting so that it is the final
        // one.
        model.Transform.Position = data.PlayerPosition.Position;
        model.Transform.EulerAngles = data.PlayerPosition.EulerAngles;
        var vehicle = model.AddComponent<PlayerVehicle>();
        vehicle.MovementInfo.MaxSpeed = data.VehicleSpeed;
        // Current speed starts equal to the maximum, so the vehicle does not begin from rest.
        vehicle.MovementInfo.CurrentSpeed = data.VehicleSpeed;
        return vehicle;
    }

    static void BuildLevelEnd(Scene scene, BoxData box, Transform root)
    {
        var end = LevelProps.TriggerVolume(scene, "LevelEnd", box, GameLayers.Trigger, root);
        end.AddComponent<LevelCompleteTrigger>();
        // The gate is built from the same box as the trigger and parented to it, so the two move
        // together.
        LevelProps.FinishGate(scene, box, end.Transform);
    }

    static Transform Marker(Scene scene, string name, PoseData pose, Transform parent)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.Position = pose.Position;
        marker.Transform.EulerAngles = pose.EulerAngles;
        return marker.Transform;
    }
}
