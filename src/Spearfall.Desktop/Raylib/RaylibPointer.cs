using Spearfall.Platform.Input;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>The mouse's left button, or the first finger on a touch screen, in pixels from the bottom-left.</summary>
internal sealed class RaylibPointer : IPointerSource
{
    bool touchWasDown;

    public PointerSample Read()
    {
        var height = GetScreenHeight();
        var touching = GetTouchPointCount() > 0;
        var touchBegan = touching && !touchWasDown;
        var touchEnded = !touching && touchWasDown;
        touchWasDown = touching;

        // Raylib counts rows from the top; our screen points count from the bottom.
        var position = touching ? GetTouchPosition(0) : GetMousePosition();
        position.Y = height - position.Y;
        var left = Raylib_cs.MouseButton.Left;
        return new PointerSample(
            position,
            Down: touching || IsMouseButtonDown(left),
            Pressed: touchBegan || IsMouseButtonPressed(left),
            Released: touchEnded || IsMouseButtonReleased(left));
    }
}
