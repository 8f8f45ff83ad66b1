using Spearfall.Platform.Input;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// The mouse's left button, or the first finger on a touch screen, in pixels from the bottom-left. A press
/// and release between two frames still counts as a press: the window library misses those, the server's
/// raw events (<see cref="X11ClickWatch"/>) do not.
/// </summary>
internal sealed class RaylibPointer : IPointerSource, IDisposable
{
    readonly X11ClickWatch? clicks = X11ClickWatch.Open();
    bool touchWasDown;

    // Raw presses (and releases) not yet matched by an edge the window library reported. The two arrive on
    // separate connections, so either may come a frame before the other; a negative balance waits for its raw event.
    int pressBalance, releaseBalance;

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
        var pressed = touchBegan || IsMouseButtonPressed(left);
        var released = touchEnded || IsMouseButtonReleased(left);
        if (clicks != null)
        {
            var (presses, releases) = clicks.Drain();
            if (!IsCursorOnScreen())
            {
                // Clicks outside the window are not ours.
                pressBalance = releaseBalance = 0;
            }
            else
            {
                pressed = Settle(ref pressBalance, presses, pressed);
                released = Settle(ref releaseBalance, releases, released);
            }
        }
        return new PointerSample(position, Down: touching || IsMouseButtonDown(left), pressed, released);
    }

    /// <summary>One edge per frame: the window's own, or else one the raw events saw and the window missed.</summary>
    static bool Settle(ref int balance, int raw, bool seen)
    {
        balance = Math.Clamp(balance + raw - (seen ? 1 : 0), -1, 1);
        if (seen) return true;
        if (balance <= 0) return false;
        balance--;
        return true;
    }

    public void Dispose() => clicks?.Dispose();
}
