using System.Numerics;

namespace Spearfall.Game.Levels.Data;

/// <summary>Everything one level file holds, checked: a builder can turn it into scene objects as it is.</summary>
/// <param name="FileName">The file it was read from, without its folder.</param>
/// <param name="Skybox">The sky, 1-based (1 to 4).</param>
/// <param name="PlayerPosition">The start pose of vehicle and player.</param>
/// <param name="PlayerCameraTargetPosition">The camera target's local position on the vehicle (or in the player).</param>
/// <param name="VehicleSpeed">The vehicle's jump speed in units per second, greater than 0.</param>
/// <param name="DoorArrow">The door arrow marker, if the level has one.</param>
/// <param name="Rotation_">The scenery marker that turns to the vehicle's heading, if the level has one.</param>
/// <param name="Segments">The stops in ride order, at least two; the last one is where the level ends.</param>
/// <param name="LevelEnd">The level-complete trigger volume.</param>
internal sealed record LevelData(
    string FileName,
    int Skybox,
    bool PlayerRun,
    bool PlayerChild,
    bool ThirdPersonView,
    bool JevelinThrowTutorialLevel,
    PoseData PlayerPosition,
    Vector3 PlayerCameraTargetPosition,
    float VehicleSpeed,
    PoseData? DoorArrow,
    PoseData? Rotation_,
    IReadOnlyList<SegmentData> Segments,
    BoxData LevelEnd,
    IReadOnlyList<SceneryData> Scenery)
{
    /// <summary>Volumes that kill any enemy walking or falling into them.</summary>
    public IReadOnlyList<BoxData> DeathZones { get; init; } = [];

    /// <summary>Crates and barrels that break, and barrels that explode, under the player's spears.</summary>
    public IReadOnlyList<PropData> Props { get; init; } = [];

    /// <summary>The trap that holds the jump to the last stop until a player spear springs it, if the level has one.</summary>
    public TrapData? Trap { get; init; }

    public int EnemyCount => Segments.Sum(segment => segment.Spawns.Count);
}
