using Spearfall.Game.Settings;
using static Raylib_cs.Raylib;
using Flags = Raylib_cs.ConfigFlags;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// The open window as the settings see it. Fullscreen is a borderless window over the whole monitor:
/// it keeps the monitor's own mode, switches quickly and draws the full screen under software GL too.
/// </summary>
internal sealed class RaylibWindow : IWindowBackend
{
    const int UnknownRefreshRate = 60;

    // A size chosen while fullscreen waits for the return to a window.
    (int Width, int Height)? sizeForWindow;

    static bool IsFullscreen => IsWindowState(Flags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (IsFullscreen == fullscreen) return;
        ToggleBorderlessWindowed();
        if (fullscreen || sizeForWindow is not { } size) return;
        sizeForWindow = null;
        Resize(size.Width, size.Height);
    }

    public void SetSize(int width, int height)
    {
        if (IsFullscreen) sizeForWindow = (width, height);
        else Resize(width, height);
    }

    public void SetFrameCap(FrameCap cap)
    {
        if (cap == FrameCap.VSync) SetWindowState(Flags.VSyncHint);
        else ClearWindowState(Flags.VSyncHint);
        SetTargetFPS(cap switch
        {
            // Where the driver ignores the swap interval (software GL does), the refresh rate still paces the frames.
            FrameCap.VSync => RefreshRate(),
            FrameCap.Fps60 => 60,
            FrameCap.Fps120 => 120,
            _ => 0,
        });
    }

    static int RefreshRate()
    {
        var rate = GetMonitorRefreshRate(GetCurrentMonitor());
        return rate > 0 ? rate : UnknownRefreshRate;
    }

    /// <summary>Resizes the window and centres it on its monitor.</summary>
    static void Resize(int width, int height)
    {
        SetWindowSize(width, height);
        var monitor = GetCurrentMonitor();
        SetWindowPosition(Math.Max(0, (GetMonitorWidth(monitor) - width) / 2), Math.Max(0, (GetMonitorHeight(monitor) - height) / 2));
    }
}
