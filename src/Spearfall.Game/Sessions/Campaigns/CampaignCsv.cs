using System.Globalization;
using System.Text;

namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>The campaigns over time for a spreadsheet: one line per campaign per game minute, with the level it stood on, its runs, coins and upgrades.</summary>
internal static class CampaignCsv
{
    public const string Header = "campaign,seed,minute,level,runs,won,lost,coins,spears_bought,range_bought,health_bought";

    public static string Write(CampaignReport report)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var c in report.Campaigns)
        {
            foreach (var minute in report.SampleMinutes)
            {
                var at = minute * 60.0;
                var runs = c.Runs.Where(r => r.EndedAt <= at).ToArray();
                var won = runs.Count(r => r.Won);
                int[] cells = [c.Number, c.Seed, minute, c.LevelAt(at), runs.Length, won, runs.Length - won, c.CoinsAt(at), c.Bought(Upgrade.Spears, at), c.Bought(Upgrade.Range, at), c.Bought(Upgrade.Health, at)];
                text.AppendJoin(',', cells.Select(n => n.ToString(CultureInfo.InvariantCulture))).Append('\n');
            }
        }
        return text.ToString();
    }
}
