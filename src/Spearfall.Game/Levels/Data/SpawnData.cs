using System.Numerics;

namespace Spearfall.Game.Levels.Data;

/// <summary>
/// One enemy of a wave: where it stands and which way it faces, and the marker it is given as its direction.
/// A spear thrower walks to <paramref name="Direction"/> before it throws; for a sword attacker that gave
/// none it is its own position.
/// </summary>
internal sealed record SpawnData(EnemyKind Kind, PoseData Pose, Vector3 Direction);
