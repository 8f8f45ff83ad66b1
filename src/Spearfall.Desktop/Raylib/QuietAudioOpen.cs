using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// Opens the sound device with Raylib's and ALSA's own messages held back: on a machine without a sound
/// card they print some forty lines of noise, and the game says what matters in one line of its own.
/// </summary>
internal static unsafe partial class QuietAudioOpen
{
    /// <summary>Opens the device; true when it is ready.</summary>
    public static bool Open()
    {
        var alsaQuiet = SetAlsaHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreAlsaError);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        try
        {
            InitAudioDevice();
            return IsAudioDeviceReady();
        }
        finally
        {
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            // ALSA's own handler again: a later fault of a working device is worth its line.
            if (alsaQuiet) SetAlsaHandler(0);
        }
    }

    /// <summary>ALSA's error handler is variadic; one that reads none of its arguments may ignore the rest.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    /// <summary>Sets ALSA's error handler (0: its default); false where there is no ALSA.</summary>
    static bool SetAlsaHandler(nint handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(nint handler);
}
