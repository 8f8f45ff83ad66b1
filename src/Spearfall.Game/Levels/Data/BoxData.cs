using System.Numerics;

namespace Spearfall.Game.Levels.Data;

/// <summary>A box volume: its centre, its full size along its own axes, and Euler angles in degrees.</summary>
internal sealed record BoxData(Vector3 Center, Vector3 Size, Vector3 EulerAngles);
