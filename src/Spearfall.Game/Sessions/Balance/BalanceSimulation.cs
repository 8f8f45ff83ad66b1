using System.Diagnostics;
using System.Globalization;
using Spearfall.Game.Bot;
using Spearfall.Game.Levels.Data;
using static Spearfall.Game.Sessions.Balance.ReportNumbers;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>
/// The balance report: every chosen level played N times by the bot, one run each on a fresh save, as
/// many at once as the machine has cores; then balance.md, balance.csv and balance.svg.
/// </summary>
public static class BalanceSimulation
{
    public const string MarkdownFile = "balance.md", CsvFile = "balance.csv", ChartFile = "balance.svg";

    /// <summary>Frames a run may play before it counts as unfinished: ten minutes of game time, far longer than any level takes.</summary>
    public const int RunFrameLimit = 10 * 60 * 60;

    /// <summary>
    /// Plays the runs on threads of this process, each a session with its own engine and data folder, or,
    /// with <see cref="BalanceOptions.Isolate"/>, in worker processes started as <paramref name="worker"/>
    /// says for a job and its data folder (a headless bot session of one run that prints its summary line);
    /// then writes the report. Both ways play the same runs and write the same report.
    /// </summary>
    /// <param name="output">Hears the figures per level and where the files went.</param>
    /// <param name="errors">Hears the plan, the progress, how fast it went and the problems.</param>
    /// <param name="redrawProgress">The errors go to a terminal: the progress is one line redrawn in place.</param>
    /// <returns>0 when every run came to a result or an end, 1 when a worker broke (the report is written all the same), 2 for a bad option or folder, 130 when stopped.</returns>
    public static int Run(BalanceOptions options, Func<SimulationJob, string, ProcessStartInfo> worker, TextWriter output, TextWriter errors,
        bool redrawProgress, CancellationToken stop) =>
        Run(options, levels => options.Isolate ? new WorkerProcesses(worker) : new InProcessRuns(levels, options), output, errors, redrawProgress, stop);

    internal static int Run(BalanceOptions options, IJobPlayer player, TextWriter output, TextWriter errors, bool redrawProgress, CancellationToken stop) =>
        Run(options, _ => player, output, errors, redrawProgress, stop);

    static int Run(BalanceOptions options, Func<IReadOnlyList<LevelData>, IJobPlayer> playerFor, TextWriter output, TextWriter errors, bool redrawProgress,
        CancellationToken stop)
    {
        IReadOnlyList<LevelData> levels;
        try
        {
            // Workers would each fail on a bad file; say it once. Runs on threads all play these.
            levels = LevelFolder.Load(options.LevelFolder ?? LevelFolder.DefaultPath);
        }
        catch (LevelFileException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        var files = levels.Select(l => l.FileName).ToArray();
        var numbers = options.Levels ?? Enumerable.Range(1, files.Length).ToArray();
        if (numbers.FirstOrDefault(n => n > files.Length) is > 0 and var missing)
        {
            errors.WriteLine($"--levels {missing} is not a level: the play list has {files.Length} levels, counted from 1.");
            return 2;
        }
        if (ReportFolder.Open(options.Out, options.DataDir, errors) is not { } folder) return 2;

        var runs = options.RunsPerLevel;
        var seed = options.Seed ?? Environment.TickCount;
        var jobs = SimulationJob.Plan(numbers, runs, seed);
        var workers = Math.Min(options.Workers ?? Environment.ProcessorCount, jobs.Count);
        var how = (options.Isolate, workers == 1) switch
        {
            (true, true) => "worker process", (true, false) => "worker processes", (false, true) => "thread", (false, false) => "threads",
        };
        errors.WriteLine($"Playing {runs} run{(runs == 1 ? "" : "s")} of {numbers.Count} level{(numbers.Count == 1 ? "" : "s")} on {workers} {how} at a time.");

        IReadOnlyList<WorkerResult> results;
        var started = options.WallSeconds();
        try
        {
            results = Play(options, playerFor(levels), jobs, workers, errors, redrawProgress, stop);
        }
        catch (OperationCanceledException)
        {
            errors.WriteLine("Stopped; no report written.");
            return 130;
        }

        errors.WriteLine(Speed(results, options.WallSeconds() - started));
        var skill = options.BotSkill ?? BotSkill.Best;
        var report = BalanceReport.From(runs, skill, seed, numbers.Select(n => (n, files[n - 1])).ToArray(), results);
        File.WriteAllText(Path.Combine(folder, MarkdownFile), BalanceMarkdown.Write(report));
        File.WriteAllText(Path.Combine(folder, CsvFile), BalanceCsv.Write(report));
        File.WriteAllText(Path.Combine(folder, ChartFile), BalanceChart.Write(report));
        foreach (var l in report.Levels)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {l.Level} ({l.Name}): {Percent(l.WinRate)} won, {(l.TimeMean is { } t ? Fixed(t, 1) + " s to finish" : "never finished")}"));
        }

        output.WriteLine($"Wrote {MarkdownFile}, {CsvFile} and {ChartFile} into {folder}.");
        var broken = results.Count(r => r.Outcome == RunOutcome.Broken);
        if (broken == 0) return 0;
        errors.WriteLine($"{broken} run{(broken == 1 ? "" : "s")} broke; {MarkdownFile} lists why.");
        return 1;
    }

    /// <summary>How fast the runs went: runs a minute, and game seconds simulated (menus included) per wall-clock second.</summary>
    static string Speed(IReadOnlyList<WorkerResult> results, double wallSeconds)
    {
        var gameSeconds = results.Sum(r => r.Frames) * HeadlessRun.FrameTime;
        var wall = Math.Max(wallSeconds, 1e-9);
        return string.Create(CultureInfo.InvariantCulture,
            $"Played {results.Count} runs, {Fixed(gameSeconds, 0)} game seconds, in {Fixed(wallSeconds, 1)} s: {Fixed(results.Count * 60 / wall, 0)} runs a minute, {Fixed(gameSeconds / wall, 0)} game seconds a second.");
    }

    static IReadOnlyList<WorkerResult> Play(BalanceOptions options, IJobPlayer player, IReadOnlyList<SimulationJob> jobs, int workers,
        TextWriter errors, bool redrawProgress, CancellationToken stop)
    {
        var progress = new ProgressBar(errors, redrawProgress, jobs.Count);
        var started = options.WallSeconds();
        var (done, broken) = (0, 0);
        progress.Show(0, 0, TimeSpan.Zero);
        return new WorkerPool(workers, errors).Run(player, jobs, result =>
        {
            done++;
            if (result.Outcome == RunOutcome.Broken) broken++;
            progress.Show(done, broken, TimeSpan.FromSeconds(options.WallSeconds() - started));
        }, stop);
    }
}
