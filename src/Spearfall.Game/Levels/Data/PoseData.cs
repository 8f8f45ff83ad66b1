using System.Numerics;

namespace Spearfall.Game.Levels.Data;

/// <summary>A place in the level: a world position and Euler angles in degrees (x pitch, y heading, z roll).</summary>
internal sealed record PoseData(Vector3 Position, Vector3 EulerAngles);
