using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.IconPainter;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// The HUD's pictures, painted by code once per run and shared by every scene: a texture never
/// changes, and the drawing backend keeps its uploaded copy with it, so reloads upload nothing.
/// </summary>
internal static class Icons
{
    // Static fields start in the order written: what the painters read must come before the pictures.
    static readonly Color Outline = new(25, 20, 40, 230);
    static readonly Color Wood = new(245, 220, 170);
    static readonly Color Steel = new(235, 240, 250);
    static readonly Vector2 HeartCentre = new(0, -0.08f);

    public static readonly Texture Coin = Paint("coin", 64, CoinAt);
    public static readonly Texture HeartFull = Paint("heart-full", 64, HeartFullAt);
    public static readonly Texture HeartEmpty = Paint("heart-empty", 64, HeartEmptyAt);
    public static readonly Texture HeartBroken = Paint("heart-broken", 128, HeartBrokenAt);
    public static readonly Texture Spears = Paint("upgrade-spears", 96, SpearsAt);
    public static readonly Texture Range = Paint("upgrade-range", 96, RangeAt);
    public static readonly Texture HealthUp = Paint("upgrade-health", 96, HealthUpAt);
    public static readonly Texture Target = Paint("target", 128, TargetAt);
    public static readonly Texture Pointer = Paint("pointer", 96, PointerAt);
    public static readonly Texture Star = Paint("star", 96, StarAt);
    public static readonly Texture LongSpear = Paint("long-spear", 384, 48, LongSpearAt);

    /// <summary>Top to bottom; stretched over the whole screen, the filtering smooths it.</summary>
    public static readonly Texture BootSky = Paint("boot-sky", 4, 64, p => Color.Lerp(Palette.BootBottom, Palette.BootTop, (p.Y + 1) / 2));

    static Color CoinAt(Vector2 p)
    {
        if (!InCircle(p, Vector2.Zero, 0.96f)) return Color.Clear;
        if (!InCircle(p, Vector2.Zero, 0.82f)) return new Color(190, 110, 10);
        if (InCircle(p, new Vector2(-0.32f, 0.34f), 0.16f)) return new Color(255, 250, 210);
        if (InStar(p, Vector2.Zero, 0.5f, 0.22f)) return new Color(255, 235, 120);
        if (InRing(p, Vector2.Zero, 0.6f, 0.68f)) return new Color(215, 140, 20);
        return new Color(250, 195, 35);
    }

    static Color HeartFullAt(Vector2 p)
    {
        if (!InHeart(p, HeartCentre, 0.78f)) return Color.Clear;
        if (!InHeart(p, HeartCentre + new Vector2(0, 0.03f), 0.64f)) return new Color(140, 10, 35);
        if (InCircle(p, new Vector2(-0.34f, 0.3f), 0.13f)) return new Color(255, 210, 220);
        return new Color(240, 40, 70);
    }

    static Color HeartEmptyAt(Vector2 p)
    {
        if (!InHeart(p, HeartCentre, 0.78f)) return Color.Clear;
        if (!InHeart(p, HeartCentre + new Vector2(0, 0.03f), 0.64f)) return new Color(255, 255, 255, 220);
        return new Color(20, 20, 50, 190);
    }

    static Color HeartBrokenAt(Vector2 p)
    {
        // A zigzag crack down the middle splits the heart in two.
        Span<Vector2> crack = [new(0.02f, 0.62f), new(-0.12f, 0.3f), new(0.1f, 0.05f), new(-0.08f, -0.25f), new(0.02f, -0.6f)];
        for (var i = 0; i + 1 < crack.Length; i++)
            if (InCapsule(p, crack[i], crack[i + 1], 0.05f)) return Color.Clear;
        var shifted = p + new Vector2(p.X < 0 ? 0.04f : -0.04f, 0);
        if (!InHeart(shifted, HeartCentre, 0.78f)) return Color.Clear;
        if (!InHeart(shifted, HeartCentre + new Vector2(0, 0.03f), 0.64f)) return new Color(90, 20, 40);
        return new Color(170, 60, 90);
    }

    /// <summary>A spear from <paramref name="butt"/> to <paramref name="tip"/>: a wooden shaft and a steel leaf head, outlined.</summary>
    static Color SpearAt(Vector2 p, Vector2 butt, Vector2 tip, float width)
    {
        var along = Vector2.Normalize(tip - butt);
        var side = new Vector2(-along.Y, along.X);
        var headLength = width * 5.5f;
        var neck = tip - along * headLength;
        Span<Vector2> head = [tip, neck + side * width * 1.9f - along * width * 0.6f, neck - along * width * 0.2f, neck - side * width * 1.9f - along * width * 0.6f];
        Span<Vector2> outlined = stackalloc Vector2[4];
        var grow = width * 0.7f;
        outlined[0] = tip + along * grow * 1.6f;
        outlined[1] = head[1] + (side - along) * grow;
        outlined[2] = head[2] - along * grow;
        outlined[3] = head[3] - (side + along) * grow;
        if (InPolygon(p, head)) return Steel;
        if (InCapsule(p, butt, neck, width)) return Wood;
        if (InPolygon(p, outlined) || InCapsule(p, butt, neck, width + grow)) return Outline;
        return Color.Clear;
    }

    static Color SpearsAt(Vector2 p)
    {
        var butt = new Vector2(0, -0.85f);
        // Later spears are drawn on top, so the middle one goes last.
        var c = SpearAt(p, butt, new Vector2(0, 0.86f), 0.085f);
        if (c.A > 0) return c;
        c = SpearAt(p, butt + new Vector2(-0.14f, 0), new Vector2(-0.68f, 0.58f), 0.085f);
        if (c.A > 0) return c;
        return SpearAt(p, butt + new Vector2(0.14f, 0), new Vector2(0.68f, 0.58f), 0.085f);
    }

    static Color RangeAt(Vector2 p)
    {
        var c = SpearAt(p, new Vector2(-0.2f, -0.12f), new Vector2(0.84f, 0.56f), 0.085f);
        if (c.A > 0) return c;
        // The dotted flight arc behind the spear.
        for (var i = 0; i < 5; i++)
        {
            var t = i / 4f;
            var dot = new Vector2(-0.9f + t * 0.65f, -0.75f + MathF.Sin(t * 1.2f) * 0.62f);
            if (InCircle(p, dot, 0.085f)) return Steel;
            if (InCircle(p, dot, 0.13f)) return Outline;
        }
        return Color.Clear;
    }

    static Color HealthUpAt(Vector2 p)
    {
        var centre = new Vector2(-0.08f, -0.05f);
        var plus = new Vector2(0.52f, -0.5f);
        if (InBox(p, plus, new Vector2(0.28f, 0.08f)) || InBox(p, plus, new Vector2(0.08f, 0.28f))) return new Color(60, 200, 90);
        if (InBox(p, plus, new Vector2(0.36f, 0.16f)) || InBox(p, plus, new Vector2(0.16f, 0.36f))) return Outline;
        if (!InHeart(p, centre, 0.72f)) return Color.Clear;
        if (!InHeart(p, centre + new Vector2(0, 0.03f), 0.58f)) return Outline;
        if (InCircle(p, centre + new Vector2(-0.3f, 0.3f), 0.12f)) return Color.White;
        return new Color(255, 215, 225);
    }

    /// <summary>White, so the image's colour tints it; a dark rim keeps it visible on bright ground.</summary>
    static Color TargetAt(Vector2 p)
    {
        var white = Color.White;
        if (InRing(p, Vector2.Zero, 0.56f, 0.7f) || InCircle(p, Vector2.Zero, 0.1f)) return white;
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (InCapsule(p, direction * 0.3f, direction * 0.9f, 0.055f)) return white;
        }
        var rim = new Color(0, 0, 0, 140);
        if (InRing(p, Vector2.Zero, 0.5f, 0.76f) || InCircle(p, Vector2.Zero, 0.16f)) return rim;
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (InCapsule(p, direction * 0.3f, direction * 0.9f, 0.11f)) return rim;
        }
        return Color.Clear;
    }

    static Color PointerAt(Vector2 p)
    {
        var tip = new Vector2(-0.3f, 0.55f);
        Span<Vector2> arrow = [tip, tip + new Vector2(0, -1.1f), tip + new Vector2(0.26f, -0.84f), tip + new Vector2(0.44f, -1.25f),
            tip + new Vector2(0.6f, -1.17f), tip + new Vector2(0.42f, -0.78f), tip + new Vector2(0.8f, -0.78f)];
        if (InPolygon(p, arrow)) return Color.White;
        Span<Vector2> grown = stackalloc Vector2[arrow.Length];
        var middle = tip + new Vector2(0.28f, -0.7f);
        for (var i = 0; i < arrow.Length; i++) grown[i] = middle + (arrow[i] - middle) * 1.18f;
        if (InPolygon(p, grown)) return Outline;
        // Click ripples around the tip.
        if (p.X < tip.X + 0.05f || p.Y > tip.Y - 0.05f)
        {
            if (InRing(p, tip, 0.24f, 0.34f) || InRing(p, tip, 0.44f, 0.54f)) return new Color(255, 190, 20);
            if (InRing(p, tip, 0.2f, 0.38f) || InRing(p, tip, 0.4f, 0.58f)) return Outline;
        }
        return Color.Clear;
    }

    static Color StarAt(Vector2 p)
    {
        var centre = new Vector2(0, -0.06f);
        if (InStar(p, centre, 0.7f, 0.3f))
            return InStar(p, centre + new Vector2(-0.08f, 0.1f), 0.32f, 0.13f) ? new Color(255, 245, 180) : new Color(255, 205, 30);
        return InStar(p, centre, 0.95f, 0.42f) ? new Color(150, 80, 0) : Color.Clear;
    }

    static Color LongSpearAt(Vector2 p)
    {
        // The texture is eight times as wide as high: widen x so the spear keeps its proportions.
        var q = new Vector2(p.X * 8, p.Y);
        return SpearAt(q, new Vector2(-7.7f, 0), new Vector2(7.8f, 0), 0.22f);
    }
}
