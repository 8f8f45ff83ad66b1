using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>
/// One loose piece of a breakable prop: where it sits, which way it is nudged when the prop breaks (its
/// forward axis), its mesh and scale, its collider's size in its own units, and its colour (white for a
/// mesh that carries its own). An enclosed piece sits inside the standing prop where no spear, click or
/// body could reach it, so until the prop breaks it meets only the ground.
/// </summary>
internal readonly record struct BreakablePiece(Vector3 Position, Vector3 Outward, Mesh Mesh, Vector3 Scale, Vector3 ColliderSize, Color Color,
    bool Enclosed = false)
{
    /// <summary>A board: a cube stretched to <paramref name="size"/>, its collider the same shape.</summary>
    public static BreakablePiece Board(Vector3 position, Vector3 outward, Vector3 size, Color color) =>
        new(position, outward, Primitives.Cube, size, Vector3.One, color);
}
