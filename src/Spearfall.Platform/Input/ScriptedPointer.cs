using System.Numerics;

namespace Spearfall.Platform.Input;

/// <summary>
/// A pointer driven by code, for tests and bots. Presses and releases are latched until the next
/// frame reads them, so a press and release between two frames still count as a press.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    Vector2 position;
    bool down, pressed, released;

    /// <summary>Moves the pointer to pixels from the bottom-left corner.</summary>
    public void MoveTo(float x, float y) => position = new Vector2(x, y);

    public void MoveTo(Vector2 point) => position = point;

    public void Press()
    {
        if (down) return;
        down = true;
        pressed = true;
    }

    public void Release()
    {
        if (!down) return;
        down = false;
        released = true;
    }

    public PointerSample Read()
    {
        var sample = new PointerSample(position, down, pressed, released);
        pressed = released = false;
        return sample;
    }
}
