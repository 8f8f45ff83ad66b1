using Spearfall.Platform.Input;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// The window's keyboard. Presses come from the window's queue of key presses, which keeps a key that went
/// down and up again before the frame read it (the per-key state would show it up, never pressed).
/// </summary>
internal sealed class RaylibKeys : IKeySource
{
    public uint ReadPressed()
    {
        uint pressed = 0;
        var alt = IsKeyDown(RlKey.LeftAlt) || IsKeyDown(RlKey.RightAlt);
        var shift = IsKeyDown(RlKey.LeftShift) || IsKeyDown(RlKey.RightShift);
        var enter = false;
        for (var key = (RlKey)GetKeyPressed(); key != RlKey.Null; key = (RlKey)GetKeyPressed())
        {
            switch (key)
            {
                case RlKey.Space: pressed |= Bit(Key.Space); break;
                case RlKey.Escape: pressed |= Bit(Key.Escape); break;
                case RlKey.One: pressed |= Bit(Key.Digit1); break;
                case RlKey.Two: pressed |= Bit(Key.Digit2); break;
                case RlKey.Three: pressed |= Bit(Key.Digit3); break;
                case RlKey.F11: pressed |= Bit(Key.F11); break;
                case RlKey.LeftAlt or RlKey.RightAlt: alt = true; break;
                case RlKey.Enter or RlKey.KpEnter: enter = true; break;
                case RlKey.Up: pressed |= Bit(Key.Up); break;
                case RlKey.Down: pressed |= Bit(Key.Down); break;
                case RlKey.Left: pressed |= Bit(Key.Left); break;
                case RlKey.Right: pressed |= Bit(Key.Right); break;
                case RlKey.Tab: pressed |= Bit(shift ? Key.ShiftTab : Key.Tab); break;
            }
        }
        if (enter) pressed |= Bit(alt ? Key.AltEnter : Key.Enter);
        return pressed;
    }

    static uint Bit(Key key) => 1u << (int)key;
}
