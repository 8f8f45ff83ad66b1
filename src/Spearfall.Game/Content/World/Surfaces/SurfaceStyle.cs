using System.Numerics;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// The shape side of a material: how round its edges are, how far its faces are worn in, how finely its
/// pattern is sampled, and, for made things, the size of a block or plank.
/// </summary>
/// <param name="Bevel">Radius of the rounded edges, in units (smaller on a thin piece).</param>
/// <param name="Roughness">How far a face may be worn in, in units; a face turned up is worn in a quarter as much.</param>
/// <param name="Chips">How far an edge may be broken in, in units.</param>
/// <param name="Spacing">Largest distance between vertices across a face, in units.</param>
/// <param name="Rise">Largest distance between vertices up a wall, in units.</param>
/// <param name="WallBlock">Length along the courses and height of a block or plank in a wall; zero for a surface without cells.</param>
/// <param name="FloorBlock">The same on a face turned up or down.</param>
internal readonly record struct SurfaceStyle(
    float Bevel, float Roughness, float Chips, float Spacing, float Rise, Vector2 WallBlock, Vector2 FloorBlock)
{
    public bool HasCells => WallBlock != Vector2.Zero;

    public static SurfaceStyle For(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Grass => new(0.12f, 0.02f, 0.04f, 2f, 0.5f, Vector2.Zero, Vector2.Zero),
        SurfaceKind.Dirt => new(0.12f, 0.03f, 0.06f, 2.2f, 0.5f, Vector2.Zero, Vector2.Zero),
        SurfaceKind.Sand => new(0.15f, 0.02f, 0.04f, 2.4f, 0.6f, Vector2.Zero, Vector2.Zero),
        SurfaceKind.Rock => new(0.16f, 0.08f, 0.12f, 1.6f, 0.5f, Vector2.Zero, Vector2.Zero),
        SurfaceKind.Stone => new(0.05f, 0f, 0f, 1.5f, 0.7f, new Vector2(1.5f, 0.7f), new Vector2(2f, 2f)),
        SurfaceKind.Wood => new(0.03f, 0f, 0f, 2.4f, 0.32f, new Vector2(2.4f, 0.32f), new Vector2(2.4f, 0.32f)),
        _ => new(0f, 0f, 0f, 1f, 1f, Vector2.Zero, Vector2.Zero),
    };

    /// <summary>The bevel for a piece whose thinnest side is <paramref name="thinnest"/>: never more than a quarter of it.</summary>
    public float BevelFor(float thinnest) => MathF.Min(Bevel, thinnest * 0.25f);
}
