using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>The colour of one vertex of a surface: the piece's colour, shaded by its material's pattern.</summary>
internal static class SurfacePaint
{
    public static Color Paint(SurfaceKind kind, Color color, in SurfacePoint point)
    {
        var rgb = new Vector3(color.R, color.G, color.B) / 255f;
        var painted = kind switch
        {
            SurfaceKind.Grass => EarthPaint.Grass(rgb, point),
            SurfaceKind.Dirt => EarthPaint.Dirt(rgb, point),
            SurfaceKind.Sand => EarthPaint.Sand(rgb, point),
            SurfaceKind.Rock => RockPaint.Rock(rgb, point),
            SurfaceKind.Stone => BuiltPaint.Stone(rgb, point),
            SurfaceKind.Wood => BuiltPaint.Wood(rgb, point),
            _ => rgb,
        };
        // Ground contact: the last stretch above a piece's foot sits in its own shadow.
        painted *= 0.8f + 0.2f * Math.Clamp(point.AboveBottom / 0.6f, 0f, 1f);
        var c = Vector3.Clamp(painted, Vector3.Zero, Vector3.One) * 255f;
        return new Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z));
    }

    /// <summary>1 on a face turned up to the sky, 0 on a wall and below.</summary>
    public static float Upness(in SurfacePoint point) => Math.Clamp((point.Normal.Y - 0.45f) / 0.4f, 0f, 1f);

    public static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
