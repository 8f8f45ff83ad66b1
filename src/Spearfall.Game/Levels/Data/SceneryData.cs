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
internal sealed record SceneryData(SceneryShape Shape, PoseData Pose, Vector3 Size, Color Color)
{
    /// <summary>How the piece comes into view when the level appears, if it does anything special.</summary>
    public AppearData? Appear { get; init; }

    /// <summary>What the piece is made of; only its look depends on it.</summary>
    public SurfaceKind Surface { get; init; } = SurfaceKind.Plain;
}

/// <summary>
/// A piece's entrance: with <paramref name="From"/> it slides from that offset into place, without it it
/// grows from nothing; after <paramref name="Delay"/> seconds, over <paramref name="Speed"/> seconds.
/// </summary>
internal sealed record AppearData(Vector3? From, float Delay, float Speed)
{
    public const float DefaultSpeed = 0.5f;
}
