using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>
/// A rectangle of the UI, placed against its parent rectangle (the nearest <see cref="UIRect"/>
/// above it, or the canvas). Lengths are in the canvas's reference units; anchors and pivot are
/// fractions of a rectangle from its bottom-left corner. Its object's world position is the pivot
/// in screen pixels from the bottom-left corner, so setting that position (for example to a camera's
/// world-to-screen point) moves the rectangle there. Draw order follows the hierarchy: a parent
/// before its children, siblings in child order.
/// </summary>
public sealed partial class UIRect : Component
{
    /// <summary>The point of the parent rectangle that the bottom-left anchor is tied to.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>The point of the parent rectangle that the top-right anchor is tied to.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that its position refers to.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in reference units.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>
    /// Added to the span between the anchors, in reference units: with both anchors on one point it is
    /// simply the size; with stretched anchors it grows (or, negative, shrinks) the stretched span.
    /// </summary>
    public Vector2 Size = new(100, 100);

    [NotCloned] internal PixelRect Computed;
    [NotCloned] internal float Scale = 1f;
    [NotCloned] internal Vector3 WrittenLocalPosition;
    [NotCloned] internal bool HasWritten;

    /// <summary>Where the rectangle is on screen, as of the latest layout (each frame, and on this read).</summary>
    public PixelRect ScreenRect
    {
        get
        {
            Engine.UI.Layout();
            return Computed;
        }
    }

    /// <summary>Ties both anchors to one point of the parent and sets the size and offset there.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        Size = size;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> reference units on every side.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * inset);
    }

    /// <summary>Lays this rectangle out inside <paramref name="parent"/>; keeps a position someone else wrote to the transform.</summary>
    internal void Arrange(PixelRect parent, float scale)
    {
        Scale = scale;
        var t = Transform;
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var reference = Vector2.Lerp(anchorLow, anchorHigh, Pivot);

        // The transform moved since the layout last wrote it: that move is the new position.
        if (HasWritten && t.LocalPosition != WrittenLocalPosition)
        {
            var moved = t.Position;
            AnchoredPosition = (new Vector2(moved.X, moved.Y) - reference) / scale;
        }

        var size = anchorHigh - anchorLow + Size * scale;
        var pivotPoint = reference + AnchoredPosition * scale;
        Computed = new PixelRect(pivotPoint.X - size.X * Pivot.X, pivotPoint.Y - size.Y * Pivot.Y, size.X, size.Y);

        var current = t.Position;
        // A tolerance, because going through a parent's inverse can miss the exact float.
        if (!HasWritten || MathF.Abs(current.X - pivotPoint.X) > 1e-3f || MathF.Abs(current.Y - pivotPoint.Y) > 1e-3f)
            t.Position = new Vector3(pivotPoint, current.Z);
        WrittenLocalPosition = t.LocalPosition;
        HasWritten = true;
    }
}
