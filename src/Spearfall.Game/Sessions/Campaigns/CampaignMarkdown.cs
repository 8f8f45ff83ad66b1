/*
 * Builds the campaign report as one Markdown string. Write appends the sections in reading order,
 * from how the campaigns were made, through the line from Pace and three tables, to the campaigns
 * that broke and the command to replay one. It takes its figures from the report and its
 * campaigns, and a missing one becomes an empty cell. Pace can also be called by itself, as it
 * only reads the report.
 */
using System.Globalization;
using System.Text;
using Spearfall.Game.Bot;
using static Spearfall.Game.Sessions.Balance.ReportNumbers;

namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>The report to read: how it was made, the pace in a line, a table of the levels, one of the campaigns, and the campaigns over time.</summary>
internal static class CampaignMarkdown
{
    const int SampleEvery = 5;

    public static string Write(CampaignReport report)
    {
        var skill = new BotSkill(report.Skill);
        var text = new StringBuilder();
        text.Append("# Campaign report\n\n");
        // Whole minutes are written without a decimal, others with one: 60 gives "60", 7.5 gives
        // "7.5".
        text.Append(CultureInfo.InvariantCulture,
            $"{report.Campaigns.Count} campaigns of {Fixed(report.Minutes, report.Minutes % 1 == 0 ? 0 : 1)} game minutes, each from a fresh save, played by the bot at skill {Skill(report.Skill)} ");
        text.Append(CultureInfo.InvariantCulture,
            $"(presses scattered by {Fixed(100 * skill.AimError, 1)} % of the screen's height, pauses {Fixed(skill.ReactionScale, 2)} times its best) as a player would: ");
        text.Append(CultureInfo.InvariantCulture,
            $"before each run it buys the cheapest upgrade its coins cover, while they do; Next after a win, Retry after a death. Campaign c is seeded {report.Seed} + c.\n\n");
        text.Append(Pace(report)).Append("\n\n");

        // The header, the alignment row and the cells below are separate strings: a column added
        // to one must go into all three at the same place.
        text.Append("| level | file | reached | passed | on it at the end | tries to pass | most tries | minutes to pass | reached at minute | coins then | upgrades then | pace |\n");
        text.Append("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|\n");
        // Counts by index because Stalls takes a position in report.Levels, not a level number.
        for (var i = 0; i < report.Levels.Count; i++)
        {
            var l = report.Levels[i];
            // For a level that was reached but not passed, the tries and minutes are null: Fixed
            // turns them into empty text, and a null TriesMost is interpolated as nothing.
            text.Append(CultureInfo.InvariantCulture,
                $"| {l.Level} | {l.File} | {l.Reached} | {l.Passed} | {l.StoodAtEnd} | {Fixed(l.TriesMean, 1)} | {l.TriesMost} | {Fixed(l.MinutesMean, 1)} | {Fixed(l.ReachedAtMinute, 1)} | {Fixed(l.CoinsWhenReached, 0)} | {Fixed(l.UpgradesWhenReached, 1)} | {(report.Stalls(i) ? "stall" : "")} |\n");
        }
        // The blank first line ends the table, so the list is not read as another row; the blank
        // last line and the appended newline leave an empty line before the next heading. The pace
        // entry puts the rule of report.Stalls into words, so the two must change together.
        text.Append("""

            - level: the stored level number, counted without end as the HUD shows it; after the last level of
              the play list the order is reshuffled, so a level number past it may be a different file per campaign.
            - reached, passed, on it at the end: campaigns that got to the level, won it, or were still trying it when their time ran out.
            - tries to pass: over the campaigns that passed it, the runs it took, the winning one included; most tries: the most any took.
            - minutes to pass: game minutes from winning the level before (or the start) to winning this one, shop and dialogs included.
            - reached at minute, coins then, upgrades then: at the moment the campaigns got to the level, on average.
            - pace: stall marks a level whose passing campaigns took more than twice the median level's minutes,
              or one that held back half or more of the campaigns that reached it (they lost there and never passed it)
              while others went on past it; a campaign that only got to it as its time ran out is not held back.

            """).Append('\n');

        text.Append("## The campaigns\n\n");
        text.Append("| campaign | seed | level at the end | runs | won | lost | coins at the end | spears bought | range bought | health bought | coins spent |\n");
        text.Append("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var c in report.Campaigns)
        {
            // Called without a time, Bought counts the purchases of the whole campaign.
            text.Append(CultureInfo.InvariantCulture,
                $"| {c.Number} | {c.Seed} | {c.LevelAtEnd} | {c.Runs.Count} | {c.Wins} | {c.Losses} | {c.CoinsAtEnd} | {c.Bought(Upgrade.Spears)} | {c.Bought(Upgrade.Range)} | {c.Bought(Upgrade.Health)} | {c.Purchases.Sum(p => p.Price)} |\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"\n## Over time, every {SampleEvery} game minutes (campaign.csv has every minute of every campaign)\n\n");
        text.Append("| minute | level, mean | lowest to highest | coins, mean | upgrades bought, mean |\n|---:|---:|---:|---:|---:|\n");
        // The last sample is kept even off the five minute grid, so the table reaches the end:
        // samples 0 to 12 give 0, 5, 10 and 12.
        foreach (var minute in report.SampleMinutes.Where(m => m % SampleEvery == 0 || m == report.SampleMinutes.Last()))
        {
            var at = minute * 60.0;
            // Average, Min and Max throw on an empty array, so without campaigns the row shows
            // level 1, where a campaign starts.
            var levels = report.Campaigns.Select(c => c.LevelAt(at)).DefaultIfEmpty(1).ToArray();
            text.Append(CultureInfo.InvariantCulture,
                $"| {minute} | {Fixed(levels.Average(), 1)} | {levels.Min()} to {levels.Max()} | {Fixed(report.Campaigns.Select(c => (double)c.CoinsAt(at)).DefaultIfEmpty(0).Average(), 0)} | {Fixed(report.Campaigns.Select(c => (double)c.Purchases.Count(p => p.At <= at)).DefaultIfEmpty(0).Average(), 1)} |\n");
        }
        text.Append('\n');

        // A broken campaign also counts in the tables above, with what it did until it broke; this
        // section adds the reason.
        var broken = report.Campaigns.Where(c => c.Error != null).ToArray();
        if (broken.Length > 0)
        {
            text.Append("## Campaigns that broke\n\n");
            foreach (var c in broken) text.Append(CultureInfo.InvariantCulture, $"- campaign {c.Number}, seed {c.Seed}, after {Fixed(c.Seconds / 60, 1)} game minutes: {c.Error}\n");
            text.Append('\n');
        }
        text.Append("The chart is campaign.svg.\n\n");
        text.Append(CultureInfo.InvariantCulture,
            $"To watch campaign c: `Spearfall --autoplay --bot-buys --seed <{report.Seed}+c> --bot-skill {Skill(report.Skill)} --data-dir <a new folder>`.\n");
        return text.ToString();
    }

    /// <summary>The designer's question in a line: how long a level takes, which levels stall, and where the campaigns stood at the end.</summary>
    public static string Pace(CampaignReport report)
    {
        var ends = report.Campaigns.Select(c => c.LevelAtEnd).Order().ToArray();
        // For an even count the median is the upper of the two middle levels: ends 3, 4, 6 and 7
        // give ends[2] = 6. Without campaigns the sentence is left out, as there is no first or
        // last end to read.
        var where = ends.Length == 0 ? "" : $" At the end the campaigns stood on levels {ends[0]} to {ends[^1]} (median {ends[ends.Length / 2]}).";
        // Stalls is asked by index, and the index is then turned into the stored level number the
        // reader knows.
        var stalls = Enumerable.Range(0, report.Levels.Count).Where(report.Stalls).Select(i => report.Levels[i].Level.ToString(CultureInfo.InvariantCulture)).ToArray();
        var median = report.MedianMinutes is { } m ? $"The median level took {Fixed(m, 1)} game minutes to pass." : "No level was passed.";
        var verdict = stalls.Length == 0 ? " No level stalls the campaigns: the pace is steady." : $" The campaigns stall on level{(stalls.Length == 1 ? "" : "s")} {string.Join(", ", stalls)}.";
        return "**Pace.** " + median + verdict + where;
    }
}
