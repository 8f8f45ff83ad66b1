using System.Numerics;

namespace Spearfall.Platform.Input;

/// <summary>
/// The pointer and keys as the game sees them during one frame. It is sampled once per frame, just before the
/// frame ticks, so every component of that frame sees the same press.
/// </summary>
public sealed class InputSystem
{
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

    uint pressedKeys;

    /// <summary>The key went down in this frame.</summary>
    public bool KeyPressed(Key key) => (pressedKeys & (1u << (int)key)) != 0;

    internal void Sample()
    {
        pressedKeys = Keys?.ReadPressed() ?? 0;
        if (Source == null)
        {
            PointerPressed = PointerReleased = PointerHeld = false;
            return;
        }
        var sample = Source.Read();
        PointerPosition = sample.Position;
        PointerHeld = sample.Down;
        PointerPressed = sample.Pressed;
        PointerReleased = sample.Released;
    }
}
