using System.Numerics;
using Spearfall.Platform.Input;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// The window's first gamepad, as the window layer maps it (A is the bottom face button, Start the right
/// middle one). Presses are Raylib's own: down in this poll and not in the last, so a tap shorter than a
/// frame can be missed.
/// </summary>
internal sealed class RaylibPad : IPadSource
{
    const int First = 0;

    /// <summary>How far the trigger must go down to count as pressed, on its axis from -1 (rest) to 1.</summary>
    const float TriggerDown = 0.3f;

    bool triggerWasDown;

    public PadSample Read()
    {
        if (!IsGamepadAvailable(First))
        {
            triggerWasDown = false;
            return default;
        }
        uint held = 0, pressed = 0;
        void Map(Rl.GamepadButton from, PadButton to)
        {
            if (IsGamepadButtonDown(First, from)) held |= PadSample.Bit(to);
            if (IsGamepadButtonPressed(First, from)) pressed |= PadSample.Bit(to);
        }
        Map(Rl.GamepadButton.RightFaceDown, PadButton.A);
        Map(Rl.GamepadButton.RightFaceRight, PadButton.B);
        Map(Rl.GamepadButton.MiddleRight, PadButton.Start);
        Map(Rl.GamepadButton.LeftFaceUp, PadButton.Up);
        Map(Rl.GamepadButton.LeftFaceDown, PadButton.Down);
        Map(Rl.GamepadButton.LeftFaceLeft, PadButton.Left);
        Map(Rl.GamepadButton.LeftFaceRight, PadButton.Right);
        // Some pads report the right trigger only as an axis, some only as a button.
        var trigger = GetGamepadAxisMovement(First, Rl.GamepadAxis.RightTrigger) > TriggerDown || IsGamepadButtonDown(First, Rl.GamepadButton.RightTrigger2);
        if (trigger) held |= PadSample.Bit(PadButton.RightTrigger);
        if (trigger && !triggerWasDown) pressed |= PadSample.Bit(PadButton.RightTrigger);
        triggerWasDown = trigger;
        // The window layer's y axis points down; ours up.
        var stick = new Vector2(GetGamepadAxisMovement(First, Rl.GamepadAxis.LeftX), -GetGamepadAxisMovement(First, Rl.GamepadAxis.LeftY));
        return new PadSample(true, stick, held, pressed);
    }
}
