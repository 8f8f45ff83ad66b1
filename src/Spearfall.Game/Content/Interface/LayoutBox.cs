using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// On a top-level piece of a canvas (the fight's HUD, the tutorial, the coins): the box, in reference
/// units, that its pieces pack into, when it is smaller than the compact box. While only such pieces are
/// shown, a larger interface scale may grow the canvas until the largest of their boxes fills the window.
/// </summary>
internal sealed partial class LayoutBox : Component
{
    public Vector2 Size = new(CanvasFit.ReferenceWidth, CanvasFit.CompactHeight);
}
