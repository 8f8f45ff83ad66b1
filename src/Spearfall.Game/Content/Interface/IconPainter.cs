using System.Numerics;
using System.Threading.Tasks;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// Paints small textures from a colour function over the square [-1, 1] x [-1, 1] (y up), with 4x4
/// samples per pixel so edges come out smooth. Runs once per icon, when the icon is first drawn.
/// </summary>
internal static class IconPainter
{
    const int Samples = 4;

    public static Texture Paint(string name, int width, int height, Func<Vector2, Color> colourAt) =>
        new(name, width, height, () => PaintPixels(width, height, colourAt));

    static Color[] PaintPixels(int width, int height, Func<Vector2, Color> colourAt)
    {
        var pixels = new Color[width * height];
        // Rows are independent and each pixel is worked out the same way on any thread: the picture is the same.
        Parallel.For(0, height, row => PaintRow(pixels.AsSpan(row * width, width), row, width, height, colourAt));
        return pixels;
    }

    static void PaintRow(Span<Color> pixels, int row, int width, int height, Func<Vector2, Color> colourAt)
    {
        for (var column = 0; column < width; column++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var sy = 0; sy < Samples; sy++)
            {
                for (var sx = 0; sx < Samples; sx++)
                {
                    var u = (column + (sx + 0.5f) / Samples) / width;
                    var v = (row + (sy + 0.5f) / Samples) / height;
                    var c = colourAt(new Vector2(u * 2 - 1, 1 - v * 2));
                    var alpha = c.A / 255f;
                    r += c.R * alpha;
                    g += c.G * alpha;
                    b += c.B * alpha;
                    a += alpha;
                }
            }

            pixels[column] = a <= 0 ? Color.Clear
                : new Color((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)MathF.Round(a / (Samples * Samples) * 255));
        }
    }

    public static Texture Paint(string name, int size, Func<Vector2, Color> colourAt) => Paint(name, size, size, colourAt);

    public static bool InCircle(Vector2 p, Vector2 centre, float radius) => Vector2.DistanceSquared(p, centre) <= radius * radius;

    public static bool InRing(Vector2 p, Vector2 centre, float inner, float outer)
    {
        var d = Vector2.DistanceSquared(p, centre);
        return d >= inner * inner && d <= outer * outer;
    }

    /// <summary>Within <paramref name="radius"/> of the segment from <paramref name="a"/> to <paramref name="b"/>: a thick line with round ends.</summary>
    public static bool InCapsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= radius * radius;
    }

    public static bool InBox(Vector2 p, Vector2 centre, Vector2 halfSize) =>
        MathF.Abs(p.X - centre.X) <= halfSize.X && MathF.Abs(p.Y - centre.Y) <= halfSize.Y;

    /// <summary>Inside a convex or concave polygon, by counting edge crossings.</summary>
    public static bool InPolygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Inside the polygon or within <paramref name="distance"/> of its edge: the polygon with an outline that wide.</summary>
    public static bool NearPolygon(Vector2 p, ReadOnlySpan<Vector2> corners, float distance)
    {
        if (InPolygon(p, corners)) return true;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            if (InCapsule(p, corners[j], corners[i], distance)) return true;
        return false;
    }

    /// <summary>A point of the quadratic curve from <paramref name="a"/> to <paramref name="b"/> pulled toward <paramref name="control"/>, at 0 to 1.</summary>
    public static Vector2 OnCurve(Vector2 a, Vector2 control, Vector2 b, float t) =>
        (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;

    /// <summary>The classic heart curve, centred on <paramref name="centre"/>, about 2.3 x 2.2 times <paramref name="scale"/> across.</summary>
    public static bool InHeart(Vector2 p, Vector2 centre, float scale)
    {
        var q = (p - centre) / scale;
        var x2 = q.X * q.X;
        var s = x2 + q.Y * q.Y - 1;
        return s * s * s - x2 * q.Y * q.Y * q.Y <= 0;
    }

    /// <summary>A five-pointed star with one point up.</summary>
    public static bool InStar(Vector2 p, Vector2 centre, float outer, float inner)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return InPolygon(p, corners);
    }
}
