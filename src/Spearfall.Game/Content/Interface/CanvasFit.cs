using System.Numerics;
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
/// </remarks>
internal sealed partial class CanvasFit : Component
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

    /// <summary>Window pixels per reference unit in a window of this size.</summary>
    public static float ScaleFor(int width, int height) => MathF.Min(width / ReferenceWidth, height / CompactHeight);

    /// <summary>Makes <paramref name="root"/> a canvas fitted by this rule; a higher <paramref name="sortOrder"/> is drawn on top.</summary>
    public static Canvas AddTo(SceneObject root, int sortOrder = 0)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        root.AddComponent(new CanvasFit { Canvas = canvas });
        return canvas;
    }

    // The canvas's own rule (the smaller of the two axis ratios) applied to the box is this rule, so
    // setting the box once holds for every window size, resizes included.
    protected override void OnEnable()
    {
        Canvas ??= SceneObject.GetComponent<Canvas>()!;
        Canvas.ReferenceResolution = new Vector2(ReferenceWidth, CompactHeight);
    }
}
