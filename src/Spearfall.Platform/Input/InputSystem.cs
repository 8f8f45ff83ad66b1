using System.Numerics;

namespace Spearfall.Platform.Input;

/// <summary>
/// The pointer, keys and gamepad as the game sees them during one frame. They are sampled once per
/// frame, just before the frame ticks, so every component of that frame sees the same press.
/// </summary>
public sealed class InputSystem
{
    /// <summary>A stick pushed less far than this counts as resting: a worn stick drifts a little.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>The backend to read; null means no pointer, nothing is ever pressed.</summary>
    public IPointerSource? Source { get; set; }

    /// <summary>The primary button went down in this frame; holding it does not repeat.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary button went up in this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The primary button is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Pixels from the bottom-left corner of the picture.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The keyboard backend; null means no keyboard, no key is ever pressed.</summary>
    public IKeySource? Keys { get; set; }

    /// <summary>The gamepad backend; null means no pad, as if none were plugged in.</summary>
    public IPadSource? Pad { get; set; }

    /// <summary>A pad is plugged in during this frame.</summary>
    public bool PadConnected => pad.Connected;

    /// <summary>The pad was plugged in last frame and is not in this one.</summary>
    public bool PadLost { get; private set; }

    /// <summary>The left stick with its dead zone taken out: zero at rest, each axis in [-1, 1], +y up.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>The device the player used last; it starts as the pointer.</summary>
    public InputDevice LastDevice { get; private set; }

    uint pressedKeys;
    PadSample pad;
    bool anyPointer;

    /// <summary>The key went down in this frame.</summary>
    public bool KeyPressed(Key key) => (pressedKeys & (1u << (int)key)) != 0;

    /// <summary>The pad's button went down in this frame.</summary>
    public bool PadPressed(PadButton button) => (pad.Pressed & PadSample.Bit(button)) != 0;

    /// <summary>The pad's button is down.</summary>
    public bool PadHeld(PadButton button) => (pad.Held & PadSample.Bit(button)) != 0;

    internal void Sample()
    {
        pressedKeys = Keys?.ReadPressed() ?? 0;
        if (pressedKeys != 0) LastDevice = InputDevice.Keyboard;
        SamplePad();
        if (Source == null)
        {
            PointerPressed = PointerReleased = PointerHeld = false;
            return;
        }
        var sample = Source.Read();
        // The first sample only says where the pointer rests; a move or a press after it is the player's.
        if (sample.Pressed || (anyPointer && sample.Position != PointerPosition)) LastDevice = InputDevice.Pointer;
        anyPointer = true;
        PointerPosition = sample.Position;
        PointerHeld = sample.Down;
        PointerPressed = sample.Pressed;
        PointerReleased = sample.Released;
    }

    void SamplePad()
    {
        var was = pad.Connected;
        pad = Pad?.Read() ?? default;
        if (!pad.Connected) pad = default;
        PadLost = was && !pad.Connected;
        var stick = pad.Stick;
        var length = stick.Length();
        // Past the dead zone the stick ramps from 0 again, so a slow push starts slow.
        PadStick = length <= StickDeadZone ? Vector2.Zero : stick / length * Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        if (pad.Pressed != 0 || PadStick != Vector2.Zero) LastDevice = InputDevice.Pad;
    }
}
