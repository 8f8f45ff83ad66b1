/*
 * Draws a finished BalanceReport in one pass, appending SVG elements to a single StringBuilder, so
 * what is appended later covers what came before: grid, then bars, whiskers and dots, then the
 * baseline and legend. Write first fixes the top of the time axis, because the grid labels and
 * TimeY must share that scale. Its level loop collects the dots in a list that TimeLine turns into
 * a polyline and empties at each gap. Line, Text and N do the formatting, and the caller gets the
 * text back to save.
 */
using System.Globalization;
using System.Security;
using System.Text;
using static Spearfall.Game.Sessions.Balance.ReportNumbers;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>
/// The report as a chart, written as SVG text: a bar of the win rate per level on the left axis, and the
/// mean time to finish with its spread as dots and whiskers on the right axis. A level that breaks the
/// curve has its bar drawn in the warning colour.
/// </summary>
internal static class BalanceChart
{
    /// <summary>
    /// In pixels. The margins leave a plot of 624 by 300, spanning x 64 to 688 and y 56 to 356.
    /// </summary>
    const int Width = 760, Height = 440;
    const int Left = 64, Right = 72, Top = 56, Bottom = 84;
    const double PlotWidth = Width - Left - Right, PlotHeight = Height - Top - Bottom;
    const string BarColour = "#4F7CAC", WarningColour = "#D1603D", TimeColour = "#2E2E2E", GridColour = "#DDDDDD";

    public static string Write(BalanceReport report)
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"12\">\n");
        svg.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#FFFFFF\"/>\n");
        Text(svg, Width / 2.0, 24, $"Win rate and time to finish per level: {report.RunsPerLevel} runs each, bot skill {Skill(report.Skill)}", "middle", size: 15);

        // Chosen once for the whole chart, so the labels on the right axis and the heights from
        // TimeY agree.
        var timeTop = TimeAxisTop(report.Levels);
        // SVG's y grows downwards, so step 0 is the bottom line. With a time top of 80, step 3
        // lies at y = 56 + 300 * 0.25 = 131 and reads 75 % on the left and 60 s on the right.
        for (var step = 0; step <= 4; step++)
        {
            var y = Top + PlotHeight * (1 - step / 4.0);
            Line(svg, Left, y, Left + PlotWidth, y, GridColour);
            Text(svg, Left - 8, y + 4, $"{25 * step} %", "end");
            Text(svg, Left + PlotWidth + 8, y + 4, Fixed(timeTop * step / 4.0, 0) + " s", "start");
        }
        Text(svg, 18, Top + PlotHeight / 2, "win rate", "middle", rotate: true);
        Text(svg, Width - 14, Top + PlotHeight / 2, "time to finish (game seconds)", "middle", rotate: true);

        // Each level gets an equal slot with its bar centred in it. Ten levels give slots of 62.4,
        // so the first centre is 64 + 31.2 = 95.2.
        var group = PlotWidth / Math.Max(report.Levels.Count, 1);
        // The time line breaks at a level never finished: a line across it would show a time it does not have.
        var points = new List<(double X, double Y)>();
        for (var i = 0; i < report.Levels.Count; i++)
        {
            var level = report.Levels[i];
            var middle = Left + group * (i + 0.5);
            // The rate is null when no run of the level played, which leaves out bar and label; a
            // rate of 0 still gets its label, over a bar of no height. A rate of 0.75 gives height
            // 225 and a top edge at y 131.
            if (level.WinRate is { } rate)
            {
                var height = PlotHeight * rate;
                svg.Append(CultureInfo.InvariantCulture,
                    $"<rect class=\"win-rate\" x=\"{N(middle - group * 0.3)}\" y=\"{N(Top + PlotHeight - height)}\" width=\"{N(group * 0.6)}\" height=\"{N(height)}\" fill=\"{(report.BreaksCurve(i) ? WarningColour : BarColour)}\"/>\n");
                Text(svg, middle, Top + PlotHeight - height - 5, Percent(rate), "middle", size: 11);
            }
            // No won run means no mean, so the line gathered so far is closed here and the next
            // dot starts another.
            if (level.TimeMean is not { } mean)
            {
                TimeLine(svg, points);
            }
            else
            {
                var y = TimeY(mean, timeTop);
                // The spread needs two won runs; a level won once shows its dot without whiskers.
                if (level.TimeSpread is { } spread)
                    Line(svg, middle, TimeY(mean - spread, timeTop), middle, TimeY(mean + spread, timeTop), TimeColour, "time-spread");
                svg.Append(CultureInfo.InvariantCulture, $"<circle class=\"time\" cx=\"{N(middle)}\" cy=\"{N(y)}\" r=\"4\" fill=\"{TimeColour}\"/>\n");
                points.Add((middle, y));
            }
            Text(svg, middle, Top + PlotHeight + 18, level.Level.ToString(CultureInfo.InvariantCulture), "middle", size: 13);
            Text(svg, middle, Top + PlotHeight + 34, ShortName(level.Name), "middle", size: 10);
        }
        // The loop closes a line only at a gap, so the stretch after the last gap still has to be
        // drawn.
        TimeLine(svg, points);
        // Comes after the bars so that their lower edges do not cover it.
        Line(svg, Left, Top + PlotHeight, Left + PlotWidth, Top + PlotHeight, TimeColour);

        var legend = Height - 22.0;
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Left}\" y=\"{N(legend - 10)}\" width=\"14\" height=\"12\" fill=\"{BarColour}\"/>\n");
        Text(svg, Left + 20, legend, "win rate", "start");
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Left + 100}\" y=\"{N(legend - 10)}\" width=\"14\" height=\"12\" fill=\"{WarningColour}\"/>\n");
        Text(svg, Left + 120, legend, "won more often than the level before", "start");
        svg.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Left + 367}\" cy=\"{N(legend - 4)}\" r=\"4\" fill=\"{TimeColour}\"/>\n");
        Text(svg, Left + 378, legend, "mean time to finish, whiskers one standard deviation", "start");
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>Joins the points gathered so far, if there are two or more, and starts a new line.</summary>
    static void TimeLine(StringBuilder svg, List<(double X, double Y)> points)
    {
        // A single point gets no line; its dot is already drawn.
        if (points.Count > 1)
        {
            svg.Append(CultureInfo.InvariantCulture,
                $"<polyline class=\"time-line\" points=\"{string.Join(' ', points.Select(p => N(p.X) + "," + N(p.Y)))}\" fill=\"none\" stroke=\"{TimeColour}\" stroke-width=\"1.5\"/>\n");
        }

        // The caller keeps using the same list, so without this the next line would run back
        // through the gap.
        points.Clear();
    }

    /// <summary>The time at the top of the right axis: a round number above every whisker.</summary>
    static double TimeAxisTop(IReadOnlyList<LevelBalance> levels)
    {
        // Missing figures count as 0, and the default entry keeps Max from throwing on a report
        // without levels.
        var highest = levels.Select(l => (l.TimeMean ?? 0) + (l.TimeSpread ?? 0)).DefaultIfEmpty(0).Max();
        // Every step divides by 4, so the quarter labels are whole seconds, and none is 0, which
        // TimeY divides by. A mean of 50 with a spread of 13 reaches 63 and picks 80; past 1200
        // the next multiple of 600 is taken, so 1300 gives 1800.
        foreach (var step in new[] { 4.0, 8, 20, 40, 60, 80, 120, 200, 400, 600, 1200 })
            if (highest <= step) return step;
        return Math.Ceiling(highest / 600) * 600;
    }

    /// <summary>
    /// The clamp keeps a whisker inside the plot: a mean of 10 with a spread of 12 would start at
    /// -2 seconds and is cut off at the baseline.
    /// </summary>
    static double TimeY(double seconds, double top) => Top + PlotHeight * (1 - Math.Clamp(seconds / top, 0, 1));

    /// <summary>A level file's name without its number and extension: "03-towers.json" reads "towers".</summary>
    static string ShortName(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        // Only a prefix made of digits is dropped, so "boss-fight" stays whole. The test for dash
        // > 0 matters because All is true for an empty prefix, and "-towers" would otherwise lose
        // its dash.
        return dash > 0 && name[..dash].All(char.IsAsciiDigit) ? name[(dash + 1)..] : name;
    }

    static void Line(StringBuilder svg, double x1, double y1, double x2, double y2, string colour, string? kind = null) =>
        svg.Append(CultureInfo.InvariantCulture,
            $"<line{(kind != null ? $" class=\"{kind}\"" : "")} x1=\"{N(x1)}\" y1=\"{N(y1)}\" x2=\"{N(x2)}\" y2=\"{N(y2)}\" stroke=\"{colour}\" stroke-width=\"1.5\"/>\n");

    /// <summary>
    /// The text is escaped here, so callers pass it raw; escaping it earlier would show the
    /// entities. Rotation turns the text about its own anchor point, so x and y mean the same
    /// either way.
    /// </summary>
    static void Text(StringBuilder svg, double x, double y, string text, string anchor, int size = 12, bool rotate = false) =>
        svg.Append(CultureInfo.InvariantCulture,
            $"<text x=\"{N(x)}\" y=\"{N(y)}\" text-anchor=\"{anchor}\" font-size=\"{size}\"{(rotate ? $" transform=\"rotate(-90 {N(x)} {N(y)})\"" : "")}>{SecurityElement.Escape(text)}</text>\n");

    /// <summary>
    /// At most one decimal and a point in every culture; a decimal comma would be misread in the
    /// polyline, where commas part x from y.
    /// </summary>
    static string N(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
