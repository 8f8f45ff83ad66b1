/*
 * Builds the readable report from a BalanceReport, top to bottom in one StringBuilder: how the
 * runs were made, the table, the meaning of its columns, the runs without a result and a command
 * to replay one. The figures arrive already computed by LevelBalance; only their formatting
 * happens here. The explanatory text restates rules that live in LevelBalance, so a change there
 * has to be repeated here.
 */
using System.Globalization;
using System.Text;
using Spearfall.Game.Bot;
using static Spearfall.Game.Sessions.Balance.ReportNumbers;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>The report to read: how it was made, a table of the levels, what the columns mean, and the runs that came to no result.</summary>
internal static class BalanceMarkdown
{
    public static string Write(BalanceReport report)
    {
        var skill = new BotSkill(report.Skill);
        var text = new StringBuilder();
        text.Append("# Balance report\n\n");
        text.Append(CultureInfo.InvariantCulture,
            $"{report.RunsPerLevel} runs of each level, each on a fresh save (no upgrades), played by the bot at skill {Skill(report.Skill)}: ");
        text.Append(CultureInfo.InvariantCulture,
            $"its presses scatter by {Fixed(100 * skill.AimError, 1)} % of the screen's height, its pauses in play last {Fixed(skill.ReactionScale, 2)} times its best. ");
        text.Append(CultureInfo.InvariantCulture, $"Run r of every level is seeded {report.Seed} + r.\n\n");
        // The header, the alignment row and the row appended in the loop must keep the same eleven
        // columns in the same order.
        text.Append("| level | file | runs | win rate | time to finish (s) | spread (s) | fastest to slowest (s) | spears thrown | hits taken | coins per minute | curve |\n");
        text.Append("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|\n");
        for (var i = 0; i < report.Levels.Count; i++)
        {
            var l = report.Levels[i];
            // LevelBalance sets fastest and slowest together, so testing one is enough; with no
            // won run the cell stays empty.
            var range = l.TimeFastest is { } fastest ? $"{Fixed(fastest, 1)} to {Fixed(l.TimeSlowest, 1)}" : "";
            // BreaksCurve is false for index 0, so the row before exists. Its own number is
            // printed because chosen levels may skip: with levels 3 and 7 the mark reads "easier
            // than level 3". At 50 runs each, 90 % after 60 % is marked (0.30 against 0.16), 70 %
            // after 60 % is not (0.10 against 0.19).
            var curve = report.BreaksCurve(i) ? $"easier than level {report.Levels[i - 1].Level}" : "";
            text.Append(CultureInfo.InvariantCulture,
                $"| {l.Level} | {l.Name} | {l.Played} | {Percent(l.WinRate)} | {Fixed(l.TimeMean, 1)} | {Fixed(l.TimeSpread, 1)} | {range} | {Fixed(l.SpearsMean, 1)} | {Fixed(l.HitsMean, 2)} | {Fixed(l.CoinsPerMinute, 1)} | {curve} |\n");
        }
        // The blank first line ends the table. The file names are typed out and must match the
        // constants in BalanceSimulation.
        text.Append("""

            - win rate: the share of the runs won; a run the bot could not finish counts as not won.
            - time to finish: over the won runs, game seconds from the press of Play to the result; the mean, its
              standard deviation (spread), and the fastest and the slowest run.
            - spears thrown, hits taken: per finished run, won or lost; a hit costs the player one point of health.
            - coins per minute: the coins the finished runs paid, over their minutes of play.
            - curve: a level won more often than the level listed before it, by more than twice the noise of
              the two win rates; on a curve that gets harder level by level no level is marked.

            The chart is balance.svg; balance.csv holds the same figures.

            """).Append('\n');
        // Holds unfinished and broken runs, sorted by level and then run.
        if (report.Problems.Count > 0)
        {
            text.Append("## Runs without a result\n\n");
            foreach (var p in report.Problems)
            {
                text.Append(CultureInfo.InvariantCulture,
                    $"- level {p.Job.Level}, run {p.Job.Run}, seed {p.Job.Seed}: {(p.Outcome == RunOutcome.Unfinished ? "no result within the frame limit" : p.Error)}\n");
            }

            // Without this blank line Markdown would take the closing paragraph as part of the
            // last list item.
            text.Append('\n');
        }
        // Levels count from 1 here but --test-level counts from 0. With seed 100, run 7 of level 3
        // needs --test-level 2 --seed 107.
        text.Append(CultureInfo.InvariantCulture,
            $"To watch run r of level L: `Spearfall --autoplay --runs 1 --test-level <L-1> --seed <{report.Seed}+r> --bot-skill {Skill(report.Skill)}`.\n");
        return text.ToString();
    }
}
