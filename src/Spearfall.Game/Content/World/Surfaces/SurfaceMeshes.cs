using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>The mesh that draws a piece with its surface, in the piece's own space at its real size (drawn at scale 1).</summary>
internal static class SurfaceMeshes
{
    public static Mesh Build(SurfacePiece piece) => piece.Shape switch
    {
        SceneryShape.Cylinder => SurfaceCylinder.Build(piece),
        SceneryShape.Sphere => SurfaceBoulder.Build(piece),
        _ => SurfaceBox.Build(piece),
    };
}
