using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

public enum ImageShape { Rectangle, RoundedRectangle, Circle }

/// <summary>Fills its object's <see cref="UIRect"/> with a colour, or a texture tinted by that colour.</summary>
public sealed partial class Image : Component
{
    public Color Color = Color.White;
    public ImageShape Shape;

    /// <summary>Corner radius of a rounded rectangle, in reference units.</summary>
    public float CornerRadius = 24f;

    /// <summary>Drawn stretched over the rectangle; null draws the plain shape.</summary>
    public Texture? Texture;

    /// <summary>Catches the pointer, so buttons beneath it cannot be pressed (a dialog's backdrop).</summary>
    public bool BlocksPointer;
}
