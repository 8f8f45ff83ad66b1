namespace Spearfall.Platform.Input;

/// <summary>The gamepad's buttons the game reads; the d-pad's four directions count as buttons.</summary>
public enum PadButton
{
    A,
    B,
    Start,
    RightTrigger,
    Up,
    Down,
    Left,
    Right,
}
