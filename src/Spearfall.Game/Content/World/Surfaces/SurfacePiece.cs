using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// A solid to draw with a surface: its primitive, material, extent along its own axes, colour and where it
/// stands in the world (its pattern is laid in world space, so neighbours match).
/// </summary>
internal sealed record SurfacePiece(SceneryShape Shape, SurfaceKind Surface, Vector3 Size, Color Color, PoseData Pose)
{
    public static SurfacePiece Of(SceneryData piece) => new(ShapeOf(piece.Kind), piece.Surface, piece.Size, piece.Color, piece.Pose);

    static SceneryShape ShapeOf(SceneryKind kind) => kind switch
    {
        SceneryKind.Sphere => SceneryShape.Sphere,
        SceneryKind.Cylinder => SceneryShape.Cylinder,
        SceneryKind.Box => SceneryShape.Box,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "only a primitive has a surface"),
    };

    public Quaternion Rotation => EulerAngles.ToQuaternion(Pose.EulerAngles);
}
