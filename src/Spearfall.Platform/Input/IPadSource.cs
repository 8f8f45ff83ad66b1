using System.Numerics;

namespace Spearfall.Platform.Input;

/// <summary>What the first gamepad did since the last read.</summary>
/// <param name="Connected">A pad is plugged in; an unplugged pad holds and presses nothing.</param>
/// <param name="Stick">The left stick, each axis in [-1, 1], +y up (toward the top of the picture).</param>
/// <param name="Held">The buttons down now, one bit per <see cref="PadButton"/>.</param>
/// <param name="Pressed">The buttons that went down since the last read, also those already up again.</param>
public readonly record struct PadSample(bool Connected, Vector2 Stick, uint Held, uint Pressed)
{
    public static uint Bit(PadButton button) => 1u << (int)button;
}

/// <summary>The backend that reads the gamepad: the window's first pad, a replay, or a script in tests.</summary>
public interface IPadSource
{
    /// <summary>Called once per frame, just before the frame ticks.</summary>
    PadSample Read();
}
