using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// Keeps a portrait layout usable in a wide window. The layout is made for 1080 x 1920 but packs into
/// 1080 x <see cref="CompactHeight"/>; as the window widens, the reference height shrinks toward that,
/// so the layout grows to use the height instead of shrinking to a thin strip.
/// </summary>
internal sealed class CanvasFit : Component
{
    public const float ReferenceWidth = 1080;
    public const float TallHeight = 1920;
    public const float CompactHeight = 1440;

    public Canvas Canvas = null!;

    /// <summary>The reference size for a window of this many pixels: always 1080 wide, 1440 to 1920 high.</summary>
    public static Vector2 ReferenceFor(int width, int height) =>
        new(ReferenceWidth, Math.Clamp(ReferenceWidth * height / width, CompactHeight, TallHeight));

    protected override void OnEnable() => Fit();

    protected override void OnFrame() => Fit();

    // The window can change shape while the game is paused, and the pause dialog must still fit it.
    protected override void OnPausedFrame() => Fit();

    void Fit() => Canvas.ReferenceResolution = ReferenceFor(Engine.Screen.Width, Engine.Screen.Height);
}
