using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>
/// The root of a screen-space UI. Layouts are made for a reference resolution (portrait 1080x1920)
/// and scaled uniformly to the window, so proportions are kept; the canvas itself always covers the
/// whole window, so anchored edges and corners stay on the window's edges and corners.
/// </summary>
public sealed partial class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Canvases with a higher order are drawn later, on top.</summary>
    public int SortOrder;

    /// <summary>Chooses the scale instead of the reference rule, at every layout; null keeps the rule.</summary>
    public ICanvasScaling? Scaling;

    /// <summary>
    /// Window pixels per reference unit: what <see cref="Scaling"/> chooses, else the smaller of the two axis
    /// ratios, so the reference layout fits.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            return Scaling?.ScaleFor(this, screen.Width, screen.Height)
                ?? MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
        }
    }

    /// <summary>The window in reference units; at least the reference resolution on both axes.</summary>
    public Vector2 Size => new Vector2(Engine.Screen.Width, Engine.Screen.Height) / ScaleFactor;

    public PixelRect ScreenRect => new(0, 0, Engine.Screen.Width, Engine.Screen.Height);

    protected internal override void OnEnable() => Engine.UI.AddCanvas(this);
    protected internal override void OnDisable() => Engine.UI.RemoveCanvas(this);
}
