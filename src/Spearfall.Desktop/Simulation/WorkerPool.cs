using System.Diagnostics;

namespace Spearfall.Desktop.Simulation;

/// <summary>
/// Plays the jobs in worker processes, at most <paramref name="workers"/> at a time, each on a data folder
/// of its own under a scratch folder that is removed at the end. Workers run at a low priority, so that a
/// simulation leaves the machine usable.
/// </summary>
internal sealed class WorkerPool(WorkerCommand command, int workers)
{
    /// <summary>Wall time a worker may take before it is stopped and its run counted as broken.</summary>
    static readonly TimeSpan WorkerTimeout = TimeSpan.FromMinutes(10);

    readonly HashSet<Process> running = new();

    /// <summary>Runs every job; <paramref name="finished"/> hears of each result as it lands (one at a time). A cancel stops the running workers.</summary>
    public IReadOnlyList<WorkerResult> Run(IReadOnlyList<SimulationJob> jobs, Action<WorkerResult> finished, CancellationToken cancel)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "spearfall-simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var results = new WorkerResult[jobs.Count];
        var next = -1;
        var gate = new object();
        using var stop = cancel.Register(StopAll);
        try
        {
            var threads = Enumerable.Range(0, Math.Clamp(workers, 1, Math.Max(jobs.Count, 1))).Select(_ => new Thread(() =>
            {
                int i;
                while (!cancel.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < jobs.Count)
                {
                    var job = jobs[i];
                    var result = Play(job, Path.Combine(scratch, $"level{job.Level}-run{job.Run}"), cancel);
                    results[i] = result;
                    // A worker stopped by the cancel broke for no fault of its own.
                    if (cancel.IsCancellationRequested) break;
                    lock (gate) finished(result);
                }
            })).ToArray();
            foreach (var thread in threads) thread.Start();
            foreach (var thread in threads) thread.Join();
        }
        finally
        {
            RemoveScratch(scratch);
        }
        cancel.ThrowIfCancellationRequested();
        return results;
    }

    WorkerResult Play(SimulationJob job, string dataFolder, CancellationToken cancel)
    {
        Directory.CreateDirectory(dataFolder);
        Process process;
        try
        {
            process = Process.Start(command.For(job, dataFolder)) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return WorkerResult.Broken(job, $"the worker did not start: {e.Message}");
        }
        using (process)
        {
            lock (running) running.Add(process);
            if (cancel.IsCancellationRequested) Stop(process);
            Lower(process);
            var stdout = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
            var stderr = process.StandardError.ReadToEndAsync(CancellationToken.None);
            var exited = process.WaitForExit(WorkerTimeout);
            if (!exited) Stop(process);
            process.WaitForExit();
            lock (running) running.Remove(process);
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

    void StopAll()
    {
        lock (running)
            foreach (var process in running) Stop(process);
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

    static void RemoveScratch(string scratch)
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The scratch folder {scratch} could not be removed: {e.Message}");
        }
    }
}
