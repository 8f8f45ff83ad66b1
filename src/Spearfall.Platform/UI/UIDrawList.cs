using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.UI;

/// <summary>What a draw command is: a filled shape, a text, or the outline of a rounded rectangle (the focus ring).</summary>
public enum UIDrawKind : byte { Shape, Text, Outline }

/// <summary>
/// One thing to draw over the 3D picture; every length is in screen pixels, y from the bottom.
/// <see cref="Rect"/>, <see cref="FontSize"/> and <see cref="CornerRadius"/> are as laid out; a backend
/// draws them through <see cref="Transform"/> (the Drawn values), which animations move and layout ignores.
/// <see cref="Color"/> already carries any tint and fade of the element and its parents.
/// </summary>
public readonly record struct UIDrawCommand(
    UIDrawKind Kind,
    PixelRect Rect,
    Color Color,
    ImageShape Shape,
    float CornerRadius,
    Texture? Texture,
    string? Text,
    float FontSize,
    HorizontalAlignment Alignment,
    VerticalAlignment VerticalAlignment,
    UIDrawTransform Transform,
    ReadOnlyMemory<char> DrawnText)
{
    public PixelRect DrawnRect => Transform.Apply(Rect);
    public float DrawnFontSize => FontSize * Transform.Scale;
    public float DrawnCornerRadius => CornerRadius * Transform.Scale;

    /// <summary>An outline's line width in pixels as drawn; an outline keeps it in <see cref="FontSize"/>.</summary>
    public float DrawnLineWidth => Kind == UIDrawKind.Outline ? FontSize * Transform.Scale : 0;
}

/// <summary>The UI of one frame in drawing order, rebuilt by each layout without allocating.</summary>
public sealed class UIDrawList
{
    UIDrawCommand[] items = new UIDrawCommand[64];

    public int Count { get; private set; }

    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    internal void Clear() => Count = 0;

    internal void Add(in UIDrawCommand command)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = command;
    }
}
