namespace Spearfall.Game.Sessions.Balance;

/// <summary>
/// Plays jobs, at most <paramref name="workers"/> at a time on threads of their own, each on a data folder
/// of its own under a scratch folder that is removed at the end.
/// </summary>
internal sealed class WorkerPool(int workers, TextWriter errors)
{
    /// <summary>Runs every report run with <paramref name="player"/>; <paramref name="finished"/> hears of each result as it lands (one at a time). A cancel stops the running workers.</summary>
    public IReadOnlyList<WorkerResult> Run(IJobPlayer player, IReadOnlyList<SimulationJob> jobs, Action<WorkerResult> finished, CancellationToken cancel) =>
        Run(jobs, job => $"level{job.Level}-run{job.Run}", player.Play, finished, cancel);

    /// <summary>Runs every job with <paramref name="play"/>, on the folder named <paramref name="folderName"/> for it; the results in the jobs' order.</summary>
    public IReadOnlyList<TResult> Run<TJob, TResult>(IReadOnlyList<TJob> jobs, Func<TJob, string> folderName, Func<TJob, string, CancellationToken, TResult> play,
        Action<TResult> finished, CancellationToken cancel)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "spearfall-simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var results = new TResult[jobs.Count];
        var next = -1;
        var gate = new object();
        try
        {
            var threads = Enumerable.Range(0, Math.Clamp(workers, 1, Math.Max(jobs.Count, 1))).Select(_ => new Thread(() =>
            {
                int i;
                while (!cancel.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < jobs.Count)
                {
                    var job = jobs[i];
                    var folder = Path.Combine(scratch, folderName(job));
                    Directory.CreateDirectory(folder);
                    var result = play(job, folder, cancel);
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

    void RemoveScratch(string scratch)
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The scratch folder {scratch} could not be removed: {e.Message}");
        }
    }
}
