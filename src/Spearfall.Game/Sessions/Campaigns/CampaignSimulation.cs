using System.Globalization;
using Spearfall.Game.Bot;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Sessions.Balance;
using static Spearfall.Game.Sessions.Balance.ReportNumbers;

namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>
/// The campaign report: N fresh saves played from the first level on by the bot as a player who buys
/// upgrades, each for M game minutes on a thread of its own, as many at once as the machine has cores;
/// then campaign.md, campaign.csv and campaign.svg.
/// </summary>
public static class CampaignSimulation
{
    public const string MarkdownFile = "campaign.md", CsvFile = "campaign.csv", ChartFile = "campaign.svg";

    /// <param name="output">Hears where the campaigns stood at the end and where the files went.</param>
    /// <param name="errors">Hears the plan, the progress, how fast it went and the problems.</param>
    /// <param name="redrawProgress">The errors go to a terminal: the progress is one line redrawn in place.</param>
    /// <returns>0 when every campaign played its time, 1 when one broke (the report is written all the same), 2 for a bad level file or folder, 130 when stopped.</returns>
    public static int Run(CampaignOptions options, TextWriter output, TextWriter errors, bool redrawProgress, CancellationToken stop)
    {
        IReadOnlyList<LevelData> levels;
        try
        {
            levels = LevelFolder.Load(options.LevelFolder ?? LevelFolder.DefaultPath);
        }
        catch (LevelFileException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        if (ReportFolder.Open(options.Out, options.DataDir, errors) is not { } folder) return 2;

        var seed = options.Seed ?? Environment.TickCount;
        var campaigns = Enumerable.Range(0, options.Campaigns).ToArray();
        var workers = Math.Min(options.Workers ?? Environment.ProcessorCount, campaigns.Length);
        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Playing {campaigns.Length} campaign{(campaigns.Length == 1 ? "" : "s")} of {Fixed(options.Minutes, options.Minutes % 1 == 0 ? 0 : 1)} game minutes on {workers} thread{(workers == 1 ? "" : "s")} at a time."));

        var player = new CampaignPlayer(levels, options);
        var progress = new ProgressBar(errors, redrawProgress, campaigns.Length, "campaigns");
        var started = options.WallSeconds();
        var (done, broken) = (0, 0);
        IReadOnlyList<Campaign> results;
        try
        {
            progress.Show(0, 0, TimeSpan.Zero);
            results = new WorkerPool(workers, errors).Run(campaigns, c => $"campaign{c}", (c, data, cancel) => player.Play(c, unchecked(seed + c), data, cancel), result =>
            {
                done++;
                if (result.Error != null) broken++;
                progress.Show(done, broken, TimeSpan.FromSeconds(options.WallSeconds() - started));
            }, stop);
        }
        catch (OperationCanceledException)
        {
            errors.WriteLine("Stopped; no report written.");
            return 130;
        }

        var wall = Math.Max(options.WallSeconds() - started, 1e-9);
        var gameSeconds = results.Sum(c => c.Seconds);
        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Played {results.Count} campaigns, {Fixed(gameSeconds, 0)} game seconds, in {Fixed(wall, 1)} s: {Fixed(gameSeconds / wall, 0)} game seconds a second."));
        var report = CampaignReport.From(options.Minutes, options.BotSkill ?? BotSkill.Best, seed, results);
        File.WriteAllText(Path.Combine(folder, MarkdownFile), CampaignMarkdown.Write(report));
        File.WriteAllText(Path.Combine(folder, CsvFile), CampaignCsv.Write(report));
        File.WriteAllText(Path.Combine(folder, ChartFile), CampaignChart.Write(report));
        output.WriteLine(CampaignMarkdown.Pace(report).Replace("**", "", StringComparison.Ordinal));
        output.WriteLine($"Wrote {MarkdownFile}, {CsvFile} and {ChartFile} into {folder}.");
        if (broken == 0) return 0;
        errors.WriteLine($"{broken} campaign{(broken == 1 ? "" : "s")} broke; {MarkdownFile} lists why.");
        return 1;
    }
}
