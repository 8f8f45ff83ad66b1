using System.Numerics;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>Made things: cut stone in blocks, and wood in planks; each block or plank has a shade of its own.</summary>
internal static class BuiltPaint
{
    public static Vector3 Stone(Vector3 color, in SurfacePoint point)
    {
        var up = SurfacePaint.Upness(point);
        var block = 0.84f + 0.24f * SurfaceNoise.Hash(point.Cell * 1.31f, 51);
        var stone = color * block * (0.95f + 0.08f * SurfaceNoise.Value(point.World * 1.3f, 52));
        // Each course's foot lies in the shadow of the joint under the one above.
        var course = 0.84f + 0.16f * SurfacePaint.Smooth(0f, 0.7f, point.Across);
        stone *= up + (1 - up) * course;
        // Dirt and moss creep up from the ground; edges are worn bright.
        stone = Vector3.Lerp(stone * new Vector3(0.82f, 0.86f, 0.78f), stone, SurfacePaint.Smooth(0f, 1.2f, point.AboveBottom));
        return stone * (1f + point.Edge * 0.14f) * (1f + 0.06f * up);
    }

    public static Vector3 Wood(Vector3 color, in SurfacePoint point)
    {
        var plank = 0.78f + 0.3f * SurfaceNoise.Hash(point.Cell * 1.73f, 61);
        var grain = 0.93f + 0.1f * SurfaceNoise.Value(point.World * new Vector3(2.5f, 2.5f, 2.5f), 62);
        // One side of each plank falls into the gap next to it.
        var groove = 0.8f + 0.2f * SurfacePaint.Smooth(0f, 0.5f, point.Across);
        return color * plank * grain * groove * (1f - point.Edge * 0.1f);
    }
}
