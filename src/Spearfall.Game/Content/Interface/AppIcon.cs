using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.IconPainter;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// The program's own picture, for the window, the desktop and the file manager: a spear falling point
/// first through a dusk sky onto a dark hill, on a rounded tile. Bold shapes only, so it still reads at 16 pixels.
/// </summary>
public static class AppIcon
{
    static readonly Color SkyTop = Palette.BootTop;
    static readonly Color SkyLow = new(255, 150, 60);
    static readonly Color Hill = new(30, 30, 70);
    static readonly Color Streak = new(255, 245, 210, 170);
    static readonly Color Rim = new(20, 16, 40);
    static readonly Vector2 Butt = new(-1.3f, 1.5f);
    static readonly Vector2 Tip = new(0.28f, -0.42f);

    /// <summary>The sides, in pixels, of the pictures a desktop looks for, smallest first.</summary>
    public static ReadOnlySpan<int> Sizes => [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon <paramref name="size"/> pixels square, painted at the first read of its pixels.</summary>
    public static Texture Paint(int size) => IconPainter.Paint($"app-icon-{size}", size, ColourAt);

    static Color ColourAt(Vector2 p)
    {
        const float corner = 0.32f;
        var inner = Vector2.Max(Vector2.Abs(p) - new Vector2(1 - corner - 0.04f), Vector2.Zero);
        var fromCorner = inner.Length();
        if (fromCorner > corner) return Color.Clear;
        if (fromCorner > corner - 0.06f) return Rim;

        var spear = Icons.SpearAt(p, Butt, Tip, 0.09f);
        if (spear.A > 0) return spear;
        if (OnStreak(p)) return Streak;
        // A low hill whose top the spear's point is about to meet.
        if (p.Y < -0.5f + 0.16f * MathF.Cos(p.X * 1.4f)) return Hill;
        return Color.Lerp(SkyLow, SkyTop, (p.Y + 0.5f) / 1.4f);
    }

    /// <summary>Two lines beside the shaft, along its flight, that say it is falling.</summary>
    static bool OnStreak(Vector2 p)
    {
        var along = Vector2.Normalize(Tip - Butt);
        var side = new Vector2(-along.Y, along.X);
        for (var i = -1; i <= 1; i += 2)
        {
            var end = Tip - along * (0.95f + 0.2f * i) + side * (0.3f * i);
            if (InCapsule(p, end - along * 0.55f, end, 0.05f)) return true;
        }
        return false;
    }
}
