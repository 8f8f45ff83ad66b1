namespace Spearfall.Game.Settings;

/// <summary>The window the settings act on; the desktop host implements it, and there is none headless.</summary>
public interface IWindowBackend
{
    /// <summary>Fills the screen, or returns to a window of the last size asked for.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>The size of the window when it is not fullscreen, in pixels.</summary>
    void SetSize(int width, int height);

    void SetFrameCap(FrameCap cap);
}
