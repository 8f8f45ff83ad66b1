using System.Numerics;
using Spearfall.Game.Settings;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// The rule every canvas of the game is fitted by. Layouts are made to pack into a box of
/// <see cref="ReferenceWidth"/> x <see cref="CompactHeight"/> reference units, and the box is scaled
/// uniformly until it just fits the window. The canvas still covers the whole window, so what is anchored
/// to an edge or a corner sits on the window's: a portrait window gives a layout up to 1920 units of
/// height, a landscape one more width, and only the space between the anchored pieces changes.
/// </summary>
/// <remarks>
/// Text is never drawn smaller than <see cref="TextFloorPixels"/> in any window the desktop host allows,
/// as long as no label is set below <see cref="SmallestFontSize"/>: below 12 pixels our bold font, drawn
/// from a large atlas, starts to blur letters into each other (a U reads as a V, a 0 as a Q).
/// The interface scale of the settings multiplies the fitted scale, inside both rules: it never shrinks
/// text under the floor, and never grows the canvas past the point where what it shows stops fitting
/// (the compact box, or the <see cref="LayoutBox"/> of each piece shown when all of them have one).
/// </remarks>
internal sealed partial class CanvasFit : Component, ICanvasScaling
{
    public const float ReferenceWidth = 1080;
    public const float CompactHeight = 1280;

    /// <summary>The smallest window the desktop host lets the player make.</summary>
    public const int SmallestWindowWidth = 270;
    public const int SmallestWindowHeight = 240;

    public const float TextFloorPixels = 12;

    /// <summary>The smallest font size a layout may use, in reference units: 64.</summary>
    public static float SmallestFontSize => TextFloorPixels / ScaleFor(SmallestWindowWidth, SmallestWindowHeight);

    public Canvas Canvas = null!;

    /// <summary>Where the interface scale is read from; null keeps it at 100 %.</summary>
    public SettingsService? Settings;

    /// <summary>Window pixels per reference unit in a window of this size.</summary>
    public static float ScaleFor(int width, int height) => MathF.Min(width / ReferenceWidth, height / CompactHeight);

    /// <summary>Window pixels per reference unit that fit a box of <paramref name="box"/> reference units.</summary>
    static float ScaleFor(int width, int height, Vector2 box) => MathF.Min(width / box.X, height / box.Y);

    /// <summary>Window pixels per reference unit at which text set at <see cref="SmallestFontSize"/> is drawn at the floor.</summary>
    static float FloorScale => TextFloorPixels / SmallestFontSize;

    /// <summary>Makes <paramref name="root"/> a canvas fitted by this rule; a higher <paramref name="sortOrder"/> is drawn on top.</summary>
    public static Canvas AddTo(SceneObject root, int sortOrder = 0, SettingsService? settings = null)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        root.AddComponent(new CanvasFit { Canvas = canvas, Settings = settings });
        return canvas;
    }

    /// <summary>The fitted scale times the interface scale, held inside the text floor and what fits the window.</summary>
    public float ScaleFor(Canvas canvas, int width, int height)
    {
        var fit = ScaleFor(width, height);
        var percent = Settings?.Current.InterfaceScale ?? 100;
        if (percent == 100) return fit;
        var largest = ScaleFor(width, height, ShownBox());
        var floor = MathF.Min(FloorScale, largest);
        return Math.Clamp(fit * percent / 100f, floor, largest);
    }

    /// <summary>The box the canvas's shown pieces pack into: the largest of their boxes, the compact box for a piece without one.</summary>
    Vector2 ShownBox()
    {
        var box = Vector2.Zero;
        var root = Canvas.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var piece = root.GetChild(i).SceneObject;
            if (!piece.ActiveSelf) continue;
            var own = piece.GetComponent<LayoutBox>() is { IsActiveAndEnabled: true } layout ? layout.Size : new Vector2(ReferenceWidth, CompactHeight);
            box = Vector2.Max(box, own);
        }
        return box == Vector2.Zero ? new Vector2(ReferenceWidth, CompactHeight) : box;
    }

    // The canvas's own rule (the smaller of the two axis ratios) applied to the box is this rule, so
    // setting the box once holds for every window size, resizes included.
    protected override void OnEnable()
    {
        Canvas ??= SceneObject.GetComponent<Canvas>()!;
        Canvas.ReferenceResolution = new Vector2(ReferenceWidth, CompactHeight);
        Canvas.Scaling = this;
    }
}
