namespace Spearfall.Platform.Input;

/// <summary>The kind of device the player used last: the on-screen hints and the focus ring follow it.</summary>
public enum InputDevice
{
    /// <summary>The mouse or a finger.</summary>
    Pointer,
    Keyboard,
    Pad,
}
