using System.Numerics;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Bot;

/// <summary>
/// The pointer as the engine sampled it in one frame: the engine's frame number and the sample (where
/// the pointer was, in pixels from the bottom-left corner of the picture, and its primary button). The
/// bot makes one of these every frame; a recording keeps the ones that changed, and a replay feeds them
/// back in the same frames.
/// </summary>
internal readonly record struct PointerFrame(long Frame, PointerSample Sample)
{
    public Vector2 Position => Sample.Position;

    public bool Down => Sample.Down;

    /// <summary>
    /// A frame of a pointer that only goes down and up between frames, as the bot's does: the press and the
    /// release are the changes of <paramref name="down"/> from <paramref name="wasDown"/>, the frame before.
    /// </summary>
    public static PointerFrame Held(long frame, Vector2 position, bool down, bool wasDown) =>
        new(frame, new PointerSample(position, down, Pressed: down && !wasDown, Released: !down && wasDown));
}
