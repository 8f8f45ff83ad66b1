using System.Numerics;

namespace Spearfall.Platform.Input;

/// <summary>Where the pointer (mouse or first touch) is and what its primary button did since the last read.</summary>
/// <param name="Position">Pixels from the bottom-left corner of the picture.</param>
/// <param name="Down">The primary button (or a finger) is down now.</param>
/// <param name="Pressed">It went down since the last read; true even if it was released again in between.</param>
/// <param name="Released">It went up since the last read.</param>
public readonly record struct PointerSample(Vector2 Position, bool Down, bool Pressed, bool Released);

/// <summary>The backend that reads the pointer: the window's mouse and touch, or a script in tests.</summary>
public interface IPointerSource
{
    /// <summary>Called once per frame, just before the frame ticks.</summary>
    PointerSample Read();
}
