using System.Numerics;

namespace Spearfall.Platform.Input;

/// <summary>
/// A gamepad driven by code, for tests. It starts plugged in. A press is latched until the next frame
/// reads it, so a press and release between two frames still count as a press.
/// </summary>
public sealed class ScriptedPad : IPadSource
{
    bool connected = true;
    Vector2 stick;
    uint held, pressed;

    public void Connect() => connected = true;

    /// <summary>Unplugs the pad: everything it held lets go.</summary>
    public void Disconnect()
    {
        connected = false;
        held = pressed = 0;
        stick = Vector2.Zero;
    }

    /// <summary>Holds the stick at <paramref name="x"/>, <paramref name="y"/> (each in [-1, 1], +y up) until moved again.</summary>
    public void Stick(float x, float y) => stick = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));

    public void Press(PadButton button)
    {
        if (!connected || (held & PadSample.Bit(button)) != 0) return;
        held |= PadSample.Bit(button);
        pressed |= PadSample.Bit(button);
    }

    public void Release(PadButton button) => held &= ~PadSample.Bit(button);

    /// <summary>Down and up again before the next frame: one press.</summary>
    public void Tap(PadButton button)
    {
        Press(button);
        Release(button);
    }

    public PadSample Read()
    {
        var sample = new PadSample(connected, connected ? stick : Vector2.Zero, held, pressed);
        pressed = 0;
        return sample;
    }
}
