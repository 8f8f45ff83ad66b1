/*
 * Turns a frame's list of UI commands into Raylib 2D calls, in list order, so a later command
 * covers an earlier one. The constructor settles on one font for the object's lifetime; Draw then
 * flips each rectangle to top-down rows and hands it to the label, outline or shape method by its
 * kind. Loading the font, drawing and disposing all use Raylib's graphics context, so the window
 * must be open from construction through Dispose.
 */
using System.Numerics;
using System.Text;
using Spearfall.Platform.UI;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>Draws the UI's draw list over the 3D picture, with a readable system font when there is one.</summary>
internal sealed class UiDrawer : IDisposable
{
    // Loaded at the largest size the HUD draws, so big labels stay sharp.
    const int FontLoadSize = 96;

    /// <summary>
    /// In order of preference: the first file that exists and loads as a valid font wins.
    /// </summary>
    static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    readonly Rl.Font font;
    /// <summary>
    /// True only when the font came from a file; decides both the letter spacing and who frees the
    /// font.
    /// </summary>
    readonly bool ownsFont;
    /// <summary>
    /// UTF-8 scratch shared by all labels, so that drawing text seldom allocates; it grows and
    /// never shrinks.
    /// </summary>
    byte[] text = new byte[256];

    public UiDrawer()
    {
        foreach (var path in FontFiles)
        {
            if (!File.Exists(path)) continue;
            var loaded = LoadFontEx(path, FontLoadSize, null!, 0);
            if (!IsFontValid(loaded)) continue;
            SetTextureFilter(loaded.Texture, Rl.TextureFilter.Bilinear);
            font = loaded;
            ownsFont = true;
            return;
        }
        font = GetFontDefault();
    }

    public void Draw(UIDrawList list, int screenHeight)
    {
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            // Drawn where animations put it; our rectangles count from the bottom, Raylib's from the top.
            var drawn = c.DrawnRect;
            // On a 720-pixel-high screen, a rectangle at Y 20 with height 50 gets its top edge at
            // 720 - 20 - 50 = 650.
            var r = new Rl.Rectangle(drawn.X, screenHeight - drawn.Y - drawn.Height, drawn.Width, drawn.Height);
            if (c.Kind == UIDrawKind.Text) DrawLabel(c, r);
            else if (c.Kind == UIDrawKind.Outline) DrawOutline(c, r);
            else DrawShape(c, r);
        }
    }

    static void DrawShape(in UIDrawCommand c, Rl.Rectangle r)
    {
        var color = ToRl(c.Color);
        // A texture takes precedence over the shape: the whole image is stretched to the rectangle
        // and tinted by the colour.
        if (c.Texture != null)
        {
            var texture = GpuTextures.Get(c.Texture);
            DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, texture.Height), r, Vector2.Zero, 0, color);
            return;
        }
        switch (c.Shape)
        {
            case ImageShape.Circle:
                DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), MathF.Min(r.Width, r.Height) / 2, color);
                break;
            case ImageShape.RoundedRectangle:
                var shorter = MathF.Min(r.Width, r.Height);
                // Raylib wants roundness as a fraction of half the shorter side: radius 10 on a
                // side of 40 gives 0.5, and 20 or more gives 1. An empty rectangle skips the
                // division.
                var roundness = shorter > 0 ? Math.Clamp(2 * c.DrawnCornerRadius / shorter, 0f, 1f) : 0f;
                DrawRectangleRounded(r, roundness, 10, color);
                break;
            default:
                DrawRectangleRec(r, color);
                break;
        }
    }

    static void DrawOutline(in UIDrawCommand c, Rl.Rectangle r)
    {
        // Drawn inside the rectangle, so a ring at the window's edge stays on screen.
        var w = c.DrawnLineWidth;
        var inner = new Rl.Rectangle(r.X + w / 2, r.Y + w / 2, MathF.Max(0, r.Width - w), MathF.Max(0, r.Height - w));
        var shorter = MathF.Min(inner.Width, inner.Height);
        var roundness = shorter > 0 ? Math.Clamp(2 * c.DrawnCornerRadius / shorter, 0f, 1f) : 0f;
        DrawRectangleRoundedLinesEx(inner, roundness, 10, w, ToRl(c.Color));
    }

    unsafe void DrawLabel(in UIDrawCommand c, Rl.Rectangle r)
    {
        var s = c.DrawnText.Span;
        // An upper bound found without encoding first, plus one byte for the terminator.
        var needed = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (text.Length < needed) text = new byte[Math.Max(needed, text.Length * 2)];
        var length = Encoding.UTF8.GetBytes(s, text);
        // The buffer still holds earlier labels, so without this zero the tail of a longer one
        // would be drawn too.
        text[length] = 0;
        var size = c.DrawnFontSize;
        // Measuring and drawing must share this value, or right-aligned and centred text would
        // shift.
        var spacing = ownsFont ? size * 0.02f : size / 10f;
        fixed (byte* bytes = text)
        {
            var measured = MeasureTextEx(font, (sbyte*)bytes, size, spacing);
            // Text 60 wide in a box 200 wide at X 100 starts at 100, 170 or 240. Text wider than
            // its box overhangs, as nothing here clips it.
            var x = c.Alignment switch
            {
                HorizontalAlignment.Left => r.X,
                HorizontalAlignment.Right => r.X + r.Width - measured.X,
                _ => r.X + (r.Width - measured.X) / 2,
            };
            var y = c.VerticalAlignment switch
            {
                VerticalAlignment.Top => r.Y,
                VerticalAlignment.Bottom => r.Y + r.Height - measured.Y,
                _ => r.Y + (r.Height - measured.Y) / 2,
            };
            DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, ToRl(c.Color));
        }
    }

    static Rl.Color ToRl(Platform.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        // The default font belongs to Raylib, which frees it with the window.
        if (ownsFont) UnloadFont(font);
    }
}
