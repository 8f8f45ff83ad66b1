/*
 * Checks the balance report in its CSV, Markdown and SVG forms by reading the written text back.
 * Most tests use the shared fixture, whose worker results are summed up into a report; two build a
 * small report in place, because the win rates must rise and fall in a set way. The CSV test
 * splits rows with a quote-aware splitter, and the chart tests find the drawn elements by their
 * class attribute.
 */
using System.Globalization;
using System.Xml.Linq;
using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Game.Tests.Sessions.Balance;

/// <summary>The three report files written from a fixture of worker results.</summary>
public sealed class BalanceFilesTests
{
    /// <summary>A CSV line's cells, a quoted cell kept whole.</summary>
    static List<string> Cells(string line)
    {
        var cells = new List<string>();
        var cell = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            // A doubled quote inside a quoted cell stands for one literal quote; ++i steps over
            // the second, which would otherwise close the cell.
            if (quoted && c == '"' && i + 1 < line.Length && line[i + 1] == '"')
            {
                cell.Append(line[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == ',' && !quoted)
            {
                // A comma ends a cell when outside quotes, so "01-first, throw.json",4 gives two
                // cells and not three.
                cells.Add(cell.ToString());
                cell.Clear();
            }
            else
            {
                cell.Append(c);
            }
        }
        // The last cell has no comma after it and is added here; a line ending in a comma so
        // yields a final empty cell.
        cells.Add(cell.ToString());
        return cells;
    }

    [Fact]
    public void TheCsv_HasAHeaderAndOneLinePerLevel_WithItsFigures_AndEmptyCellsForMissingOnes()
    {
        var lines = BalanceCsv.Write(BalanceFixture.Report()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        var header = Cells(lines[0]);
        // Zip stops at the shorter side, so a row with too few cells gets fewer entries than the
        // header and fails the count check below.
        var rows = lines.Skip(1).Select(Cells).Select(cells => header.Zip(cells).ToDictionary(p => p.First, p => p.Second)).ToArray();
        Assert.All(rows, row => Assert.Equal(header.Count, row.Count));

        var first = rows[0];
        Assert.Equal("01-first, throw.json", first["file"]);
        // The broken run is counted apart: two won, one lost and one unfinished make 4 runs, and 2
        // of 4 gives the win rate of 0.5.
        Assert.Equal(("4", "2", "1", "1", "1"), (first["runs"], first["won"], first["lost"], first["unfinished"], first["broken"]));
        Assert.Equal(0.5, double.Parse(first["win_rate"], CultureInfo.InvariantCulture));
        Assert.Equal(12.0, double.Parse(first["time_mean_s"], CultureInfo.InvariantCulture));
        // Sample deviation over the wins of 10 s and 14 s: squares 4 + 4, divided by 2 - 1, root
        // of 8 = 2.83.
        Assert.Equal(2.83, double.Parse(first["time_sd_s"], CultureInfo.InvariantCulture));
        Assert.Equal(("10.00", "14.00"), (first["time_min_s"], first["time_max_s"]));
        // Averages over the three runs won or lost: spears (5 + 7 + 3) / 3 = 5, hits (0 + 1 + 2) /
        // 3 = 1, and 60 coins in 30 s = 120 a minute.
        Assert.Equal(("5.0", "1.00", "120.0"), (first["spears_per_run"], first["hits_per_run"], first["coins_per_minute"]));

        Assert.Equal("", rows[1]["time_sd_s"]);
        Assert.Equal(["1", "2", "3", "5"], rows.Select(r => r["level"]));
        // Level 3 rises from 25 % to 75 % and still gets "no" here, with four runs to a level.
        Assert.Equal(["no", "no", "no", "no"], rows.Select(r => r["easier_than_before"]));
        Assert.Equal(("", ""), (rows[3]["win_rate"], rows[3]["coins_per_minute"]));
    }

    [Fact]
    public void TheMarkdown_SaysHowTheBotPlayed_HasARowPerLevel_AndListsTheRunsWithoutAResult()
    {
        var text = BalanceMarkdown.Write(BalanceFixture.Report(skill: 0.3f));
        Assert.Contains("5 runs of each level", text);
        Assert.Contains("skill 0.3", text);
        Assert.Contains("2.1 % of the screen's height", text);
        Assert.Contains("2.40 times", text);
        Assert.Contains("| 1 | 01-first, throw.json | 4 | 50 % | 12.0 | 2.8 | 10.0 to 14.0 | 5.0 | 1.00 | 120.0 |  |", text);
        Assert.Contains("| 2 | 02-ridge.json | 4 | 25 % | 30.0 |  | 30.0 to 30.0 |", text);
        Assert.Contains("| 5 | 05-ember-fields.json | 0 |  |", text);
        // The fixture's seeds are 100 plus the run number, so run 3 has seed 103.
        Assert.Contains("- level 1, run 3, seed 103: no result within the frame limit", text);
        Assert.Contains("- level 1, run 4, seed 104: exit code 1, no summary line: boom", text);
        Assert.Contains("--seed <100+r> --bot-skill 0.3", text);
    }

    [Fact]
    public void TheMarkdown_MarksALevelThatBreaksTheCurve()
    {
        // Twenty runs a level, so 20, 8 and 19 wins are 100 %, 40 % and 95 %: a fall, then a rise
        // that must be marked.
        LevelBalance Rate(int level, int wins) => new(level, $"0{level}.json", wins, 20 - wins, 0, 0, 20, 1, 19, 21, 10, 1, 50);
        var report = new BalanceReport(20, 1f, 1, [Rate(1, 20), Rate(2, 8), Rate(3, 19)], []);
        // Keeps table rows whose first cell starts with a digit, which leaves out the heading row
        // and the rule under it.
        var rows = BalanceMarkdown.Write(report).Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsAsciiDigit(l[2])).ToArray();
        Assert.Equal(3, rows.Length);
        Assert.EndsWith("|  |", rows[1]);
        Assert.EndsWith("| easier than level 2 |", rows[2]);
        Assert.DoesNotContain("Runs without a result", BalanceMarkdown.Write(report));
    }

    static XNamespace Svg => "http://www.w3.org/2000/svg";

    static XElement[] OfClass(XDocument chart, string kind) =>
        chart.Descendants().Where(e => (string?)e.Attribute("class") == kind).ToArray();

    [Fact]
    public void TheChart_IsSvgWithABarPerWinRate_ProportionalToIt_AndATimeDotWithWhiskersPerLevelWon()
    {
        var chart = XDocument.Parse(BalanceChart.Write(BalanceFixture.Report()));
        Assert.Equal(Svg + "svg", chart.Root!.Name);

        // Levels 1, 2 and 3 have a win rate (50 %, 25 %, 75 %); level 5 has none.
        var bars = OfClass(chart, "win-rate").Select(b => double.Parse((string)b.Attribute("height")!, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(3, bars.Length);
        // Ratios of heights keep the test free of the chart's scale: 25 / 50 = 0.5 and 75 / 50 =
        // 1.5.
        Assert.Equal(0.5, bars[1] / bars[0], 2);
        Assert.Equal(1.5, bars[2] / bars[0], 2);
        // Bars stand on one base line.
        var bottoms = OfClass(chart, "win-rate").Select(b => double.Parse((string)b.Attribute("y")!, CultureInfo.InvariantCulture) + double.Parse((string)b.Attribute("height")!, CultureInfo.InvariantCulture));
        // SVG's y grows downwards, so y plus height is a bar's lower edge; rounding absorbs the
        // decimals lost in the text.
        Assert.Single(bottoms.Select(b => Math.Round(b)).Distinct());

        Assert.Equal(3, OfClass(chart, "time").Length);
        // Only levels 1 and 3 have two wins, so a spread.
        Assert.Equal(2, OfClass(chart, "time-spread").Length);
        // A name with an ampersand is escaped, and the chart still reads as XML.
        Assert.Contains(chart.Descendants(Svg + "text"), t => t.Value == "towers & co");
    }

    [Fact]
    public void TheChart_BreaksTheTimeLineAtALevelNeverFinished_AndColoursABarThatBreaksTheCurve()
    {
        // One time serves as mean, shortest and longest, and the null before them leaves the
        // spread out.
        LevelBalance Level(int level, int wins, double? time) => new(level, $"0{level}-x.json", wins, 20 - wins, 0, 0, time, null, time, time, 10, 1, 50);
        var report = new BalanceReport(20, 1f, 1, [Level(1, 20, 10), Level(2, 19, 20), Level(3, 0, null), Level(4, 18, 30), Level(5, 12, 35), Level(6, 19, 40)], []);
        var chart = XDocument.Parse(BalanceChart.Write(report));

        // Points are separated by spaces, so the pieces count the levels on a line: 1 and 2, then
        // 4 to 6, with the gap at level 3.
        var lines = OfClass(chart, "time-line").Select(l => ((string)l.Attribute("points")!).Split(' ').Length).ToArray();
        Assert.Equal([2, 3], lines);
        // 0 % draws a bar of no height; level 4 rises from 0 % to 90 %, level 6 from 60 % to 95 %.
        var colours = OfClass(chart, "win-rate").Select(b => (string)b.Attribute("fill")!).ToArray();
        // The first bar has the plain colour and the others are compared with it, so the test
        // names no colour value.
        Assert.Equal([false, false, false, true, false, true], colours.Select(c => c != colours[0]));
        Assert.Equal(2, colours.Distinct().Count());
    }
}
