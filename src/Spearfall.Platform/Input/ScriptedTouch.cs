using System.Numerics;

namespace Spearfall.Platform.Input;

/// <summary>
/// A touch screen driven by code, read as the pointer: the first finger down while none is down is the
/// pointer until it lifts; other fingers neither press nor move it, so a second finger never throws
/// again. As with <see cref="ScriptedPointer"/>, a touch that begins and ends between two frames is a press.
/// </summary>
public sealed class ScriptedTouch : IPointerSource
{
    const int NoFinger = -1;

    readonly List<int> down = new(10);
    int primary = NoFinger;
    Vector2 position;
    bool pressed, released;

    /// <summary>Finger <paramref name="id"/> touches the screen at pixels from the bottom-left corner.</summary>
    public void Touch(int id, Vector2 point)
    {
        if (down.Contains(id)) return;
        down.Add(id);
        if (primary != NoFinger || down.Count > 1) return;
        primary = id;
        position = point;
        pressed = true;
    }

    public void Move(int id, Vector2 point)
    {
        if (id == primary) position = point;
    }

    public void Lift(int id)
    {
        if (!down.Remove(id)) return;
        if (id != primary) return;
        primary = NoFinger;
        released = true;
    }

    public PointerSample Read()
    {
        var sample = new PointerSample(position, primary != NoFinger, pressed, released);
        pressed = released = false;
        return sample;
    }
}
