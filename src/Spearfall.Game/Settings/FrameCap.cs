namespace Spearfall.Game.Settings;

/// <summary>How often the window draws: in step with the display, at a fixed rate, or as fast as it can.</summary>
public enum FrameCap
{
    VSync,
    Fps60,
    Fps120,
    Off,
}
