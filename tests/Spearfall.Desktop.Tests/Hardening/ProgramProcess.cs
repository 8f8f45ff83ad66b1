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
            // xvfb-run's own exit code can differ from the program's (its clean-up may fail): the shell says the program's.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", $"dotnet \"$@\"; echo \"{ExitLine}$?\"", "sh", DesktopProgram.ProgramPath })
                info.ArgumentList.Add(a);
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

    const string ExitLine = "the program exited with ";

    /// <summary>The program's exit code, under xvfb-run too.</summary>
    public int ExitCode =>
        Output.Split('\n').LastOrDefault(l => l.StartsWith(ExitLine, StringComparison.Ordinal)) is { } line
            ? int.Parse(line[ExitLine.Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture)
            : process.ExitCode;

    /// <summary>Sends a signal (TERM, INT) to the program itself, not to the xvfb-run around it (Linux).</summary>
    public void Signal(string name)
    {
        var pid = ProgramPid(process.Id);
        if (pid == 0) throw new InvalidOperationException("The program's process was not found.");
        using var kill = Process.Start("kill", ["-" + name, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{name} {pid} failed.");
    }

    /// <summary>The process running the program's dll: this one, or the first of its descendants that does; 0 for none.</summary>
    static int ProgramPid(int pid)
    {
        // xvfb-run's own command line names the dll too; the program is the dotnet that runs it.
        var args = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
        if (Path.GetFileName(args[0]) == "dotnet" && args.Contains(DesktopProgram.ProgramPath)) return pid;
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var found = ProgramPid(int.Parse(child, System.Globalization.CultureInfo.InvariantCulture));
                if (found != 0) return found;
            }
        }
        return 0;
    }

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
