namespace Spearfall.Platform.Input;

/// <summary>The keyboard keys the game and its showcase scenes read.</summary>
public enum Key
{
    Space,
    Escape,
    Digit1,
    Digit2,
    Digit3,
}
