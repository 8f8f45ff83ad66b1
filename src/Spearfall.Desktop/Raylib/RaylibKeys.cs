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
    ];

    public uint ReadPressed()
    {
        uint pressed = 0;
        foreach (var (key, raylib) in Map)
            if (IsKeyPressed(raylib)) pressed |= 1u << (int)key;
        return pressed;
    }
}
