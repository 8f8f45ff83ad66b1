using System.Diagnostics;

namespace Spearfall.Desktop.Tests;

/// <summary>Runs the built desktop program under Xvfb (or the user's display) and collects what it printed.</summary>
internal static class DesktopProgram
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Spearfall.dll");

    /// <summary>Why the window cannot be tested here, or null when it can.</summary>
    public static string? WhyNoDisplay()
    {
        if (FindOnPath("xvfb-run") != null) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "neither xvfb-run nor a DISPLAY is available on this machine";
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Starts the program with <paramref name="args"/>; the caller waits for it.</summary>
    public static Process Start(params string[] args) => Start(withDisplay: true, args);

    static Process Start(bool withDisplay, string[] args, string? tempFolder = null)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (tempFolder != null) info.Environment["TMPDIR"] = tempFolder;
        if (withDisplay && FindOnPath("xvfb-run") is { } xvfb)
        {
            info.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramPath }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(ProgramPath);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("The desktop program did not start.");
    }

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => Run(true, timeout, args);

    /// <summary>Runs the program for options that never open a window (help, bad arguments).</summary>
    public static (int ExitCode, string Output) RunWithoutWindow(params string[] args) => Run(false, TimeSpan.FromSeconds(30), args);

    /// <summary>As <see cref="RunWithoutWindow(string[])"/>, with its temporary files in <paramref name="tempFolder"/> alone.</summary>
    public static (int ExitCode, string Output) RunWithoutWindowIn(string tempFolder, params string[] args) => Run(false, TimeSpan.FromSeconds(30), args, tempFolder);

    static (int ExitCode, string Output) Run(bool withDisplay, TimeSpan timeout, string[] args, string? tempFolder = null)
    {
        using var process = Start(withDisplay, args, tempFolder);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
