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
    public static SurfacePiece Of(SceneryData piece) => new(piece.Shape, piece.Surface, piece.Size, piece.Color, piece.Pose);

    public Quaternion Rotation => EulerAngles.ToQuaternion(Pose.EulerAngles);
}
