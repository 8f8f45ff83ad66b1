using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Flow;

/// <summary>
/// The keys and the pad in the menus and dialogs: arrows or the d-pad move the focus to the nearest
/// button that way, Tab and Shift+Tab through them in reading order, Enter, Space or A press the focused
/// one. The focus ring shows while the keys or the pad were used last. Going back (Escape, B) is the
/// pause manager's, which knows the dialogs' order.
/// </summary>
internal sealed partial class MenuNavigation : Component
{
    protected override void OnFrame() => Navigate();

    // The pause dialog's frames are paused frames.
    protected override void OnPausedFrame() => Navigate();

    void Navigate()
    {
        var input = Engine.Input;
        var ui = Engine.UI;
        ui.FocusVisible = input.LastDevice != InputDevice.Pointer;
        if (input.KeyPressed(Key.Up) || input.PadPressed(PadButton.Up)) ui.MoveFocus(Vector2.UnitY);
        if (input.KeyPressed(Key.Down) || input.PadPressed(PadButton.Down)) ui.MoveFocus(-Vector2.UnitY);
        if (input.KeyPressed(Key.Left) || input.PadPressed(PadButton.Left)) ui.MoveFocus(-Vector2.UnitX);
        if (input.KeyPressed(Key.Right) || input.PadPressed(PadButton.Right)) ui.MoveFocus(Vector2.UnitX);
        if (input.KeyPressed(Key.Tab)) ui.FocusNext(1);
        if (input.KeyPressed(Key.ShiftTab)) ui.FocusNext(-1);
        if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || input.PadPressed(PadButton.A)) ui.PressFocused();
    }
}
