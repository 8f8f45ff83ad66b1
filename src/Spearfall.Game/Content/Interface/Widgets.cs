using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// Small builders for the HUD's pieces. Lengths are reference units of the canvas, whose content packs
/// into 1080 x 1280 (<see cref="CanvasFit"/>); font sizes are at least <see cref="CanvasFit.SmallestFontSize"/>.
/// Only buttons, and panels asked to, catch the pointer: labels, icons and decorations never do.
/// </summary>
internal static class Widgets
{
    /// <summary>How far a shadow sits below and right of its text, as a share of the font size.</summary>
    const float ShadowShare = 0.06f;

    public static UIRect Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UIRect>();
        rect.Place(anchor, position, size);
        // The anchor doubles as the pivot, so an element placed at a top corner grows inward from it.
        rect.Pivot = anchor;
        return rect;
    }

    /// <summary>The dimmed world behind a dialog: window-wide, catching the pointer, fading in when shown.</summary>
    public static void Backdrop(Scene scene, string name, Transform dialogue)
    {
        var backdrop = Stretch(scene, name, dialogue);
        Fill(backdrop, Palette.Backdrop, ImageShape.Rectangle).BlocksPointer = true;
        backdrop.SceneObject.AddComponent<UIMotion>().OnShow = UIShowEffect.Fade;
    }

    public static UIRect Stretch(Scene scene, string name, Transform parent, float inset = 0)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UIRect>();
        rect.Stretch(inset);
        return rect;
    }

    public static Image Fill(UIRect rect, Color color, ImageShape shape = ImageShape.RoundedRectangle, float cornerRadius = 36)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Picture(UIRect rect, Texture texture, Color? tint = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Texture = texture;
        image.Color = tint ?? Color.White;
        return image;
    }

    public static TextLabel Label(UIRect rect, string text, float fontSize, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A fixed text over a copy of itself drawn darker and a little lower, which keeps it readable over
    /// a bright sky. The two are siblings, the shadow first, so it is drawn beneath.
    /// </summary>
    public static TextLabel ShadowedText(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, Color shadow)
    {
        var offset = fontSize * ShadowShare;
        Label(Rect(scene, name + "Shadow", parent, anchor, position + new Vector2(offset, -offset), size), text, fontSize, shadow);
        return Label(Rect(scene, name, parent, anchor, position, size), text, fontSize, color);
    }

    /// <summary>
    /// A rounded panel that catches the pointer, with a light border: the border is the outer shape
    /// (the panel itself), the face a child inset by <paramref name="border"/> that holds the content.
    /// It pops in each time it is shown.
    /// </summary>
    public static (UIRect Panel, UIRect Face) Panel(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        float border = 8)
    {
        var outer = Rect(scene, name, parent, anchor, position, size);
        Fill(outer, Palette.PanelBorder, cornerRadius: 48).BlocksPointer = true;
        outer.SceneObject.AddComponent<UIMotion>().OnShow = UIShowEffect.Pop;
        var inner = Stretch(scene, name + "Face", outer.Transform, border);
        Fill(inner, Palette.Panel, cornerRadius: 48 - border);
        return (outer, inner);
    }

    /// <summary>
    /// A chunky arcade button: a darker lip shows beneath a glossy face. The frame carries the lip and
    /// the placement; the button is the face (its tint shows hover and press). Content goes on the face.
    /// A press squashes the frame's drawing (its <see cref="UIMotion"/>), not its rectangles.
    /// </summary>
    public static Button ArcadeButton(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color lip, float lipHeight = 16)
    {
        var frame = Rect(scene, name + "Frame", parent, anchor, position, size);
        Fill(frame, lip, cornerRadius: 40);
        var rect = scene.CreateObject(name, frame.Transform).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.Size = new Vector2(0, -lipHeight);
        Fill(rect, face, cornerRadius: 40);
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent(new ButtonSquash { Button = button, Motion = frame.SceneObject.AddComponent<UIMotion>() });

        // A soft band of light across the top half of the face.
        var gloss = scene.CreateObject(name + "Gloss", rect.Transform).AddComponent<UIRect>();
        gloss.AnchorMin = new Vector2(0, 0.5f);
        gloss.AnchorMax = Vector2.One;
        gloss.Size = new Vector2(-24, -12);
        gloss.AnchoredPosition = new Vector2(0, -6);
        Fill(gloss, Palette.Gloss, cornerRadius: 30);
        return button;
    }
}
