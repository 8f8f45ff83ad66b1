using System.Numerics;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Bot;

/// <summary>
/// One frame of pointer input, as a recording keeps it: the engine's frame number, where the pointer
/// was (pixels from the bottom-left corner of the picture) and whether its primary button was down.
/// Presses and releases are not stored: they are the changes of <see cref="Down"/> from one frame to
/// the next, so a list of these frames played back from the same start gives the same input.
/// </summary>
internal readonly record struct PointerFrame(long Frame, float X, float Y, bool Down)
{
    public Vector2 Position => new(X, Y);

    /// <summary>What the engine samples for this frame, given whether the button was down in the frame before.</summary>
    public PointerSample ToSample(bool wasDown) => new(Position, Down, Pressed: Down && !wasDown, Released: !Down && wasDown);
}
