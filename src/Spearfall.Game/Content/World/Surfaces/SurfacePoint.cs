using System.Numerics;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// What the painter knows about one vertex of a piece: where it is in the world, which way its face
/// looks, whether it lies on a bevelled edge, and where it sits in its piece and in its pattern cell.
/// </summary>
/// <param name="World">The vertex in world space, where the noise is sampled.</param>
/// <param name="Normal">The way the surface faces there, in world space.</param>
/// <param name="Edge">0 on a face, 1 on the middle of a bevelled edge or corner.</param>
/// <param name="BelowTop">How far below the piece's top the vertex is, in units.</param>
/// <param name="AboveBottom">How far above the piece's bottom the vertex is, in units.</param>
/// <param name="Cell">A point naming the block or plank the vertex belongs to (its centre); the vertex itself on a face without cells.</param>
/// <param name="Across">0 to 1 across the cell's rows (bottom to top of a block, one side of a plank to the other).</param>
internal readonly record struct SurfacePoint(
    Vector3 World, Vector3 Normal, float Edge, float BelowTop, float AboveBottom, Vector3 Cell, float Across);
