using System.Runtime.InteropServices;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// Whether a window can open here, asked before Raylib tries: its window library crashes the process
/// when no display answers.
/// </summary>
internal static partial class DisplayCheck
{
    const string Advice = "--headless runs the game without one.";

    /// <summary>Why no window can open, in one line; null when a display answers (or the system has no X11 to ask).</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return $"No display was found (DISPLAY and WAYLAND_DISPLAY are not set); {Advice}";
        try
        {
            // The window library speaks X11 (XWayland on a Wayland desktop), so X11 must answer.
            var opened = XOpenDisplay(0);
            if (opened == 0) return $"No display was found: the display '{display}' cannot be opened; {Advice}";
            XCloseDisplay(opened);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display was found: the X11 library (libX11) is missing; {Advice}";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
