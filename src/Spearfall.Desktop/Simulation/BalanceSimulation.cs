/*
 * Checks the level files, the chosen levels and the output folder before any worker starts, so bad
 * input returns 2 with nothing played. Run then plans the jobs, and Play hands them to a
 * WorkerPool and blocks until they are done or cancelled. One report built from the results is
 * written in three formats. Progress and errors go to stderr, the per-level summary to stdout.
 */
using System.Diagnostics;
using System.Globalization;
using Spearfall.Game.Bot;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Storage;
using static Spearfall.Desktop.Simulation.ReportNumbers;

namespace Spearfall.Desktop.Simulation;

/// <summary>
/// The balance report: every chosen level played N times by the bot in worker processes, one run each on
/// a fresh save, as many at once as the machine has cores; then balance.md, balance.csv and balance.svg.
/// </summary>
internal static class BalanceSimulation
{
    public const string MarkdownFile = "balance.md", CsvFile = "balance.csv", ChartFile = "balance.svg";

    /// <summary>0 when every run came to a result or an end, 1 when a worker broke (the report is written all the same), 2 for a bad option or folder, 130 when stopped.</summary>
    public static int Run(CommandLine options)
    {
        IReadOnlyList<string> files;
        try
        {
            // Workers would each fail on a bad file; say it once.
            files = LevelFolder.Load(LevelFolder.DefaultPath).Select(l => l.FileName).ToArray();
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var numbers = options.Levels ?? Enumerable.Range(1, files.Count).ToArray();
        // FirstOrDefault gives 0 when no number is too high, so the pattern matches only a real
        // offender: with 12 files, levels 3 and 15 set missing to 15.
        if (numbers.FirstOrDefault(n => n > files.Count) is > 0 and var missing)
        {
            Console.Error.WriteLine($"--levels {missing} is not a level: the play list has {files.Count} levels, counted from 1.");
            return 2;
        }
        string folder;
        try
        {
            // Resolved before playing, so that a bad folder does not surface only after a long
            // simulation. An explicit output folder wins over the data folder.
            folder = options.Out != null ? DataFolder.Resolve(options.Out) : DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine((options.Out != null ? "--out: " : "") + e.Message);
            return 2;
        }

        // Simulate must be set by the caller; Value throws on null.
        var runs = options.Simulate!.Value;
        var seed = options.Seed ?? Environment.TickCount;
        var jobs = SimulationJob.Plan(numbers, runs, seed);
        var workers = Math.Min(Environment.ProcessorCount, jobs.Count);
        Console.Error.WriteLine($"Playing {runs} run{(runs == 1 ? "" : "s")} of {numbers.Count} level{(numbers.Count == 1 ? "" : "s")} in {workers} worker{(workers == 1 ? "" : "s")} at a time.");

        IReadOnlyList<WorkerResult> results;
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps this process alive on Ctrl+C, so that the pool can stop its workers, remove
            // its scratch folder and let Run return 130.
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            // The pool checks the token once more after its threads have joined, so a cancel
            // during the last run also throws and partial results never reach the report.
            results = Play(options, jobs, workers, stop.Token);
        }
        catch (OperationCanceledException)
        {
            Console.Error.WriteLine("Stopped; no report written.");
            return 130;
        }
        finally
        {
            // Detached before stop is disposed at the end of Run; from here Ctrl+C ends the
            // program in the usual way, even while the report is written.
            Console.CancelKeyPress -= onCancel;
        }

        var skill = options.BotSkill ?? BotSkill.Best;
        // Levels count from 1 and files from 0, so level 3 is files[2].
        var report = BalanceReport.From(runs, skill, seed, numbers.Select(n => (n, files[n - 1])).ToArray(), results);
        File.WriteAllText(Path.Combine(folder, MarkdownFile), BalanceMarkdown.Write(report));
        File.WriteAllText(Path.Combine(folder, CsvFile), BalanceCsv.Write(report));
        File.WriteAllText(Path.Combine(folder, ChartFile), BalanceChart.Write(report));
        foreach (var l in report.Levels)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {l.Level} ({l.Name}): {Percent(l.WinRate)} won, {(l.TimeMean is { } t ? Fixed(t, 1) + " s to finish" : "never finished")}"));
        Console.Out.WriteLine($"Wrote {MarkdownFile}, {CsvFile} and {ChartFile} into {folder}.");
        var broken = results.Count(r => r.Outcome == RunOutcome.Broken);
        if (broken == 0) return 0;
        Console.Error.WriteLine($"{broken} run{(broken == 1 ? "" : "s")} broke; {MarkdownFile} lists why.");
        return 1;
    }

    static IReadOnlyList<WorkerResult> Play(CommandLine options, IReadOnlyList<SimulationJob> jobs, int workers, CancellationToken stop)
    {
        var progress = new ProgressBar(Console.Error, redraw: !Console.IsErrorRedirected, jobs.Count);
        var started = WallSeconds();
        // The callback below changes these from the pool's threads; plain increments suffice
        // because the pool calls it under a lock.
        var (done, broken) = (0, 0);
        progress.Show(0, 0, TimeSpan.Zero);
        return new WorkerPool(new WorkerCommand(options), workers).Run(jobs, result =>
        {
            done++;
            if (result.Outcome == RunOutcome.Broken) broken++;
            progress.Show(done, broken, TimeSpan.FromSeconds(WallSeconds() - started));
        }, stop);
    }

#pragma warning disable RS0030 // The progress shows wall-clock time; the program is where the wall clock enters.
    /// <summary>
    /// The cast keeps the fraction: 25,000,000 ticks at 10,000,000 a second give 2.5. Only the
    /// difference between two readings means anything.
    /// </summary>
    static double WallSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
#pragma warning restore RS0030
}
