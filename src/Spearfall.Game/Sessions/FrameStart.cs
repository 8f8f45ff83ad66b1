namespace Spearfall.Game.Sessions;

/// <summary>
/// The frame about to run as the host found it: the game time it is to cover, the picture's size, the
/// window's focus, and whether the host stops after it. A run driver may change any of them before the
/// host hands them to the engine.
/// </summary>
public struct FrameStart
{
    /// <summary>Game seconds the frame covers: the wall time since the last frame in the window, a fixed step headless.</summary>
    public double Step;

    /// <summary>The picture's size in pixels.</summary>
    public int Width, Height;

    public bool Focused;

    /// <summary>The host stops after this frame (and, in the window, saves its picture when asked to).</summary>
    public bool Last;
}
