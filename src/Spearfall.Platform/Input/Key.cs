namespace Spearfall.Platform.Input;

/// <summary>The keyboard keys the game and its showcase scenes read.</summary>
public enum Key
{
    Space,
    Escape,
    Digit1,
    Digit2,
    Digit3,
    F11,

    /// <summary>Enter pressed while an Alt key is held: only presses are sampled, so the chord comes as one key.</summary>
    AltEnter,
    Up,
    Down,
    Left,
    Right,
    Tab,

    /// <summary>Tab pressed while a Shift key is held: the focus moves back.</summary>
    ShiftTab,

    /// <summary>Enter without Alt (Alt+Enter is <see cref="AltEnter"/>).</summary>
    Enter,
}
