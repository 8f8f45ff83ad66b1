using System.Globalization;
using System.Text;
using static Spearfall.Game.Sessions.Balance.ReportNumbers;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>The report as a table for a spreadsheet: one header line, one line per level; times in game seconds.</summary>
internal static class BalanceCsv
{
    public const string Header =
        "level,file,runs,won,lost,unfinished,broken,win_rate,time_mean_s,time_sd_s,time_min_s,time_max_s,spears_per_run,hits_per_run,coins_per_minute,easier_than_before";

    public static string Write(BalanceReport report)
    {
        var text = new StringBuilder(Header).Append('\n');
        for (var i = 0; i < report.Levels.Count; i++)
        {
            var l = report.Levels[i];
            string[] cells =
            [
                l.Level.ToString(CultureInfo.InvariantCulture), Quote(l.Name),
                Int(l.Played), Int(l.Wins), Int(l.Losses), Int(l.Unfinished), Int(l.Broken),
                Fixed(l.WinRate, 3), Fixed(l.TimeMean, 2), Fixed(l.TimeSpread, 2), Fixed(l.TimeFastest, 2), Fixed(l.TimeSlowest, 2),
                Fixed(l.SpearsMean, 1), Fixed(l.HitsMean, 2), Fixed(l.CoinsPerMinute, 1),
                report.BreaksCurve(i) ? "yes" : "no",
            ];
            text.AppendJoin(',', cells).Append('\n');
        }
        return text.ToString();
    }

    static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A file name with a comma or a quote in it stays one cell.</summary>
    static string Quote(string cell) =>
        cell.IndexOfAny([',', '"', '\n']) < 0 ? cell : "\"" + cell.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
