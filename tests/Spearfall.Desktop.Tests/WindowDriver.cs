using System.Diagnostics;

namespace Spearfall.Desktop.Tests;

/// <summary>Runs a shell script that drives the program's window under Xvfb (or the user's display).</summary>
internal static class WindowDriver
{
    /// <summary>An ALSA setup whose default device swallows sound, so the sound path runs on machines without a sound card.</summary>
    public static string NullSoundConfig(string folder)
    {
        var path = Path.Combine(folder, "alsa-null.conf");
        File.WriteAllText(path, "pcm.!default {\n    type null\n}\nctl.!default {\n    type hw card 0\n}\n");
        return path;
    }

    /// <summary>
    /// An environment with no sound device at all: an ALSA configuration that defines none, written into
    /// <paramref name="folder"/>, and no sound server to fall back on.
    /// </summary>
    public static Dictionary<string, string> NoSoundDevice(string folder)
    {
        var alsa = Path.Combine(folder, "asound.conf");
        File.WriteAllText(alsa, "");
        return new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = alsa,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-pulse-server"),
            ["JACK_NO_START_SERVER"] = "1",
        };
    }

    public static string Run(string script, string alsaConfig, TimeSpan timeout)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        if (DesktopProgram.FindOnPath("xvfb-run") is { } xvfb)
        {
            info.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "sh";
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(script);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The window driver did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The window driver did not finish within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
    }
}
