using System.Diagnostics;
using System.Text;

namespace Spearfall.Desktop.Tests.Hardening;

/// <summary>The built program as a child process: started with its own environment, read as it prints, waited for or killed.</summary>
internal sealed class ProgramProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();

    ProgramProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the program; with <paramref name="window"/>, under xvfb-run when it is there.</summary>
    public static ProgramProcess Start(string[] args, IReadOnlyDictionary<string, string>? environment = null, bool window = false)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && DesktopProgram.FindOnPath("xvfb-run") is { } xvfb)
        {
            info.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DesktopProgram.ProgramPath }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(DesktopProgram.ProgramPath);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return new ProgramProcess(Process.Start(info) ?? throw new InvalidOperationException("The program did not start."));
    }

    /// <summary>Runs the program to its end; a run past <paramref name="timeout"/> is killed and fails.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, string[] args, IReadOnlyDictionary<string, string>? environment = null, bool window = false)
    {
        using var program = Start(args, environment, window);
        if (!program.WaitForExit(timeout))
        {
            program.Kill();
            throw new TimeoutException($"The program did not finish within {timeout.TotalSeconds} s:\n{program.Output}");
        }
        return (program.ExitCode, program.Output);
    }

    /// <summary>True when the program ended within <paramref name="timeout"/>; its output is then complete.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>SIGKILL on Linux: no handler, no flush, no dispose runs in the program.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public int ExitCode => process.ExitCode;

    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    void Append(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
