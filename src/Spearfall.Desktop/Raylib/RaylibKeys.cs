using Spearfall.Platform.Input;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Spearfall.Desktop.Raylib;

/// <summary>The window's keyboard.</summary>
internal sealed class RaylibKeys : IKeySource
{
    static readonly (Key Key, RlKey Raylib)[] Map =
    [
        (Key.Space, RlKey.Space),
        (Key.Escape, RlKey.Escape),
        (Key.Digit1, RlKey.One),
        (Key.Digit2, RlKey.Two),
        (Key.Digit3, RlKey.Three),
        (Key.F11, RlKey.F11),
    ];

    public uint ReadPressed()
    {
        uint pressed = 0;
        foreach (var (key, raylib) in Map)
            if (IsKeyPressed(raylib)) pressed |= 1u << (int)key;
        if ((IsKeyPressed(RlKey.Enter) || IsKeyPressed(RlKey.KpEnter)) && (IsKeyDown(RlKey.LeftAlt) || IsKeyDown(RlKey.RightAlt)))
            pressed |= 1u << (int)Key.AltEnter;
        return pressed;
    }
}
