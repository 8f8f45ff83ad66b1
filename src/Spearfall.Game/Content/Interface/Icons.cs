using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.IconPainter;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// The HUD's pictures, painted by code at their first drawing and shared by every scene: a texture never
/// changes, and the drawing backend keeps its uploaded copy with it, so reloads upload nothing.
/// </summary>
internal static class Icons
{
    // Static fields start in the order written: what the painters read must come before the pictures.
    static readonly Color Outline = new(25, 20, 40, 230);
    static readonly Color Wood = new(245, 220, 170);
    static readonly Color Steel = new(235, 240, 250);
    static readonly Color SteelShade = new(170, 180, 200);
    static readonly Color Binding = new(40, 90, 205);
    static readonly Color CoinEdge = new(120, 60, 0);
    static readonly Vector2 HeartCentre = new(0, -0.08f);
    static readonly Color WarningRed = new(230, 40, 24);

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
    public static readonly Texture Lock = Paint("lock", 64, LockAt);
    public static readonly Texture LongSpear = Paint("long-spear", 384, 48, LongSpearAt);

    /// <summary>A thrower's warning at the picture's edge, pointing out of it: left, right, up, down.</summary>
    public static readonly Texture[] WarningPointing =
    [
        Paint("warning-left", 96, p => WarningAt(p, -Vector2.UnitX)),
        Paint("warning-right", 96, p => WarningAt(p, Vector2.UnitX)),
        Paint("warning-up", 96, p => WarningAt(p, Vector2.UnitY)),
        Paint("warning-down", 96, p => WarningAt(p, -Vector2.UnitY)),
    ];

    /// <summary>A four-pointed flash over a thrower about to let go.</summary>
    public static readonly Texture Glint = Paint("glint", 96, GlintAt);

    /// <summary>Top to bottom; stretched over the whole screen, the filtering smooths it.</summary>
    public static readonly Texture BootSky = Paint("boot-sky", 4, 64, p => Color.Lerp(Palette.BootBottom, Palette.BootTop, (p.Y + 1) / 2));

    /// <summary>A red disc with an upright white "!", and a red point toward <paramref name="facing"/>, outlined dark to read on sky and sand.</summary>
    static Color WarningAt(Vector2 p, Vector2 facing)
    {
        Vector2 Turn(float x, float y) => new(x * facing.X - y * facing.Y, x * facing.Y + y * facing.X);
        var disc = Turn(-0.22f, 0);
        ReadOnlySpan<Vector2> point = [Turn(0.3f, 0.42f), Turn(0.95f, 0f), Turn(0.3f, -0.42f)];
        var inside = InCircle(p, disc, 0.6f) || InPolygon(p, point);
        if (!inside) return InCircle(p, disc, 0.68f) || NearPolygon(p, point, 0.08f) ? Outline : Color.Clear;
        if (InCapsule(p, disc + new Vector2(0, 0.1f), disc + new Vector2(0, 0.34f), 0.08f) || InCircle(p, disc + new Vector2(0, -0.26f), 0.09f))
            return Color.White;
        return WarningRed;
    }

    static Color GlintAt(Vector2 p)
    {
        if (InCircle(p, Vector2.Zero, 0.18f)) return Color.White;
        var x = MathF.Abs(p.X);
        var y = MathF.Abs(p.Y);
        // Two thin diamonds crossed: bright along the arms, fading toward their tips.
        var arm = MathF.Max(0f, 1f - (x + 6f * y)) + MathF.Max(0f, 1f - (y + 6f * x));
        if (arm <= 0f) return Color.Clear;
        return new Color(255, 244, 190, (byte)(Math.Clamp(arm * 1.6f, 0f, 1f) * 255));
    }

    static Color CoinAt(Vector2 p)
    {
        if (!InCircle(p, Vector2.Zero, 0.98f)) return Color.Clear;
        if (!InCircle(p, Vector2.Zero, 0.9f)) return CoinEdge;
        // The rim catches the light at the top and falls into shade at the bottom.
        if (!InCircle(p, Vector2.Zero, 0.76f)) return Color.Lerp(new Color(196, 112, 8), new Color(255, 200, 60), (p.Y + 0.9f) / 1.8f);
        if (InRing(p, Vector2.Zero, 0.7f, 0.76f)) return new Color(170, 96, 6);
        var glint = MathF.Atan2(p.Y, p.X);
        if (InRing(p, Vector2.Zero, 0.56f, 0.63f) && glint > 1.75f && glint < 2.75f) return new Color(255, 250, 220);
        if (InStar(p, new Vector2(0, -0.02f), 0.46f, 0.2f)) return new Color(255, 238, 140);
        if (InStar(p, new Vector2(0.04f, -0.07f), 0.46f, 0.2f)) return new Color(190, 110, 8);
        return new Color(250, 190, 30);
    }

    /// <summary>A padlock: a steel shackle over a body with a keyhole, outlined dark so it reads on a coin.</summary>
    static Color LockAt(Vector2 p)
    {
        var body = new Vector2(0, -0.38f);
        var bodyHalf = new Vector2(0.62f, 0.46f);
        var shackle = new Vector2(0, 0.08f);
        if (InBox(p, body, bodyHalf))
        {
            if (InCircle(p, body + new Vector2(0, 0.08f), 0.13f) || InCapsule(p, body, body - new Vector2(0, 0.22f), 0.06f)) return Outline;
            return p.Y > body.Y + 0.18f ? Steel : SteelShade;
        }
        if (InRing(p, shackle, 0.3f, 0.46f) && p.Y >= shackle.Y) return SteelShade;
        if ((InBox(p, new Vector2(-0.38f, 0f), new Vector2(0.08f, 0.1f)) || InBox(p, new Vector2(0.38f, 0f), new Vector2(0.08f, 0.1f)))) return SteelShade;
        if (InBox(p, body, bodyHalf + new Vector2(0.1f)) || (InRing(p, shackle, 0.22f, 0.54f) && p.Y >= shackle.Y - 0.1f)) return Outline;
        return Color.Clear;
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

    /// <summary>
    /// A spear from <paramref name="butt"/> to <paramref name="tip"/>, outlined: a wooden shaft with a
    /// steel butt cap, blue bindings below the head and at the grip, and a leaf-shaped head whose
    /// two halves take the light differently.
    /// </summary>
    internal static Color SpearAt(Vector2 p, Vector2 butt, Vector2 tip, float width)
    {
        var along = Vector2.Normalize(tip - butt);
        var side = new Vector2(-along.Y, along.X);
        var headLength = width * 7f;
        var neck = tip - along * headLength;
        var widest = neck + along * headLength * 0.32f;
        Span<Vector2> head = [tip, widest + side * width * 2.1f, neck + side * width * 0.8f, neck - side * width * 0.8f, widest - side * width * 2.1f];
        var grow = width * 0.7f;
        var capEnd = butt + along * width * 2f;
        var bandTop = neck - along * width * 0.2f;
        var bandBottom = neck - along * width * 1.6f;
        var grip = butt + (neck - butt) * 0.45f;

        if (InPolygon(p, head)) return Vector2.Dot(p - neck, side) >= 0 ? Steel : SteelShade;
        if (InCapsule(p, bandTop, bandBottom, width * 1.3f) || InCapsule(p, grip - along * width, grip + along * width, width * 1.2f)) return Binding;
        if (InCapsule(p, butt, capEnd, width * 1.15f)) return SteelShade;
        if (InCapsule(p, butt, neck, width)) return Wood;
        if (NearPolygon(p, head, grow) || InCapsule(p, bandTop, bandBottom, width * 1.3f + grow)
            || InCapsule(p, butt, capEnd, width * 1.15f + grow) || InCapsule(p, butt, neck, width + grow)
            || InCapsule(p, grip - along * width, grip + along * width, width * 1.2f + grow))
        {
            return Outline;
        }

        return Color.Clear;
    }

    /// <summary>Three spears flying side by side: a volley, the middle one a little ahead.</summary>
    static Color SpearsAt(Vector2 p)
    {
        // Thick enough to read at the size a shop card shows it.
        var c = SpearAt(p, new Vector2(-0.84f, -0.22f), new Vector2(0.3f, 0.84f), 0.088f);
        if (c.A > 0) return c;
        c = SpearAt(p, new Vector2(-0.22f, -0.84f), new Vector2(0.84f, 0.3f), 0.088f);
        if (c.A > 0) return c;
        return SpearAt(p, new Vector2(-0.72f, -0.72f), new Vector2(0.78f, 0.78f), 0.088f);
    }

    /// <summary>A long throw: a dotted arc over the top, and the spear coming down at its end.</summary>
    static Color RangeAt(Vector2 p)
    {
        var start = new Vector2(-0.86f, -0.62f);
        var control = new Vector2(-0.45f, 1f);
        var end = new Vector2(0.02f, 0.42f);
        var c = SpearAt(p, end, end + Vector2.Normalize(end - control) * 1.45f, 0.088f);
        if (c.A > 0) return c;
        for (var i = 0; i < 5; i++)
        {
            var t = i / 5.5f;
            var dot = OnCurve(start, control, end, t);
            var radius = 0.06f + 0.05f * t;
            if (InCircle(p, dot, radius)) return Steel;
            if (InCircle(p, dot, radius + 0.05f)) return Outline;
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
        return SpearAt(q, new Vector2(-7.75f, 0), new Vector2(7.85f, 0), 0.2f);
    }
}
