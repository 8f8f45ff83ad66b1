using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Levels.Data;

/// <summary>The primitive of a trap's part or body.</summary>
internal enum SceneryShape
{
    Box,
    Cylinder,
    Sphere,
}

/// <summary>
/// A piece of static ground: characters stand on it and spears land on it. <paramref name="Size"/> is the
/// piece's extent along its own x, y and z, centred on its position: for a primitive the scale of the unit
/// shape (a 1x1x1 box, a cylinder and a sphere of diameter 1 and height 1), for a made kind the box its
/// model fills.
/// </summary>
internal sealed record SceneryData(SceneryKind Kind, PoseData Pose, Vector3 Size, Color Color)
{
    public const int MaxVariant = 99;

    /// <summary>The seed of a made kind's look: the same variant gives the same model. Always 0 for a primitive.</summary>
    public int Variant { get; init; }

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
