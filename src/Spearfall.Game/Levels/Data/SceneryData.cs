using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Levels.Data;

internal enum SceneryShape
{
    Box,
    Cylinder,
    Sphere,
}

/// <summary>
/// A piece of static ground: characters stand on it and spears land on it. <paramref name="Size"/> is the
/// scale of the unit primitive (a 1x1x1 box, a cylinder and a sphere of diameter 1 and height 1), so it is
/// the piece's extent along its own x, y and z.
/// </summary>
internal sealed record SceneryData(SceneryShape Shape, PoseData Pose, Vector3 Size, Color Color);
