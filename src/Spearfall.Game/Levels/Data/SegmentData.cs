namespace Spearfall.Game.Levels.Data;

/// <summary>One stop of the vehicle (<paramref name="Path_"/>) and the wave that waits there, in wave order.</summary>
internal sealed record SegmentData(PoseData Path_, IReadOnlyList<SpawnData> Spawns);
