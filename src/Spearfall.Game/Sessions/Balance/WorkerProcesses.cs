using System.Diagnostics;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>
/// Plays each run in a worker process, started as <paramref name="startInfo"/> says for the job and its
/// data folder, and reads its exit code and summary line. Workers run at a low priority, so that a report
/// leaves the machine usable.
/// </summary>
internal sealed class WorkerProcesses(Func<SimulationJob, string, ProcessStartInfo> startInfo) : IJobPlayer
{
    /// <summary>Wall time a worker may take before it is stopped and its run counted as broken.</summary>
    static readonly TimeSpan WorkerTimeout = TimeSpan.FromMinutes(10);

    public WorkerResult Play(SimulationJob job, string dataFolder, CancellationToken cancel)
    {
        Process process;
        try
        {
            process = Process.Start(startInfo(job, dataFolder)) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return WorkerResult.Broken(job, $"the worker did not start: {e.Message}");
        }
        using (process)
        using (cancel.Register(() => Stop(process)))
        {
            Lower(process);
            var stdout = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
            var stderr = process.StandardError.ReadToEndAsync(CancellationToken.None);
            var exited = process.WaitForExit(WorkerTimeout);
            if (!exited) Stop(process);
            process.WaitForExit();
            var (output, errors) = (stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
            return exited
                ? WorkerResult.Read(job, process.ExitCode, output, errors)
                : WorkerResult.Broken(job, $"the worker took longer than {WorkerTimeout.TotalMinutes} minutes and was stopped");
        }
    }

    static void Lower(Process process)
    {
        try
        {
            process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It may have ended already, or the system may not allow it: it then runs at the usual priority.
        }
    }

    static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It has ended by itself.
        }
    }
}
