namespace Spearfall.Platform.UI;

/// <summary>A rule that sets a canvas's scale from the window and what the canvas shows; asked at every layout, so it must not allocate.</summary>
public interface ICanvasScaling
{
    /// <summary>Window pixels per reference unit for <paramref name="canvas"/> in a window of this size; above 0.</summary>
    float ScaleFor(Canvas canvas, int width, int height);
}
