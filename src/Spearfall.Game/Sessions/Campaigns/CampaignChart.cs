/*
 * Draws the report as one SVG string, two panels stacked over the same time scale. Write takes its
 * scales from the report's own highest figures, then appends grid, lines, labels and legend to one
 * StringBuilder; SVG paints in document order, so later shapes cover earlier ones. Campaigns are
 * asked for figures in game seconds while samples and ticks are in minutes, so the code converts
 * by 60 between them. The small helpers at the end turn coordinates into elements.
 */
using System.Globalization;
using System.Security;
using System.Text;
using static Spearfall.Game.Sessions.Balance.ReportNumbers;

namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>
/// The campaigns as a chart, written as SVG text. Above: the level each campaign stood on over game
/// minutes, one thin step line each and their mean in bold; a steady pace is a straight climb. Below: the
/// mean coins held and the mean upgrades bought over the same minutes.
/// </summary>
internal static class CampaignChart
{
    const int Width = 760, Height = 600;
    const int Left = 64, Right = 72;
    const double PlotWidth = Width - Left - Right;
    const double LevelTop = 56, LevelHeight = 260, MoneyTop = 376, MoneyHeight = 150;
    const string CampaignColour = "#4F7CAC", MeanColour = "#2E2E2E", CoinColour = "#D1603D", UpgradeColour = "#5A9E4B", GridColour = "#DDDDDD";

    public static string Write(CampaignReport report)
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"12\">\n");
        svg.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#FFFFFF\"/>\n");
        Text(svg, Width / 2.0, 24, $"Level reached over game time: {report.Campaigns.Count} campaigns buying upgrades, bot skill {Skill(report.Skill)}", "middle", size: 15);

        // Without the floor a report of zero minutes would have X divide zero by zero, and
        // Math.Clamp passes the NaN on.
        var minutes = Math.Max(report.Minutes, 1e-9);
        // Clamped, so a campaign that ran past the report's minutes stops at the plot's right
        // edge. In a 60 minute report, 1800 seconds gives 64 + 624 * 0.5 = 376.
        double X(double seconds) => Left + PlotWidth * Math.Clamp(seconds / 60 / minutes, 0, 1);
        var timeTicks = TimeTicks(report.Minutes);

        // The level panel.
        var highest = Math.Max(2, report.Campaigns.Select(c => c.LevelAtEnd).DefaultIfEmpty(1).Max());
        // Level 1 lies on the panel's bottom edge, the highest on its top; highest is at least 2,
        // so the divisor is never zero. With highest 5, level 3 gives 56 + 260 * 0.5 = 186.
        double LevelY(double level) => LevelTop + LevelHeight * (1 - (level - 1) / (highest - 1));
        // Keeps the labels to eleven at most: with highest 35 the step is ceil(3.4) = 4, giving 1,
        // 5, 9 up to 33, so the top level itself may go unlabelled.
        var levelStep = Math.Max(1, (int)Math.Ceiling((highest - 1) / 10.0));
        for (var level = 1; level <= highest; level += levelStep)
        {
            Line(svg, Left, LevelY(level), Left + PlotWidth, LevelY(level), GridColour);
            Text(svg, Left - 8, LevelY(level) + 4, level.ToString(CultureInfo.InvariantCulture), "end");
        }
        Text(svg, 18, LevelTop + LevelHeight / 2, "level", "middle", rotate: true);
        foreach (var c in report.Campaigns)
        {
            var points = new List<(double, double)> { (X(0), LevelY(1)) };
            var level = 1;
            foreach (var win in c.Runs.Where(r => r.Won))
            {
                // Two points at the same moment, before and after the level goes up, draw a
                // vertical step; one alone would draw a slope.
                points.Add((X(win.EndedAt), LevelY(level)));
                level++;
                points.Add((X(win.EndedAt), LevelY(level)));
            }
            // Carries the last level flat to the end of play, so even a campaign without a win has
            // the two points Polyline needs.
            points.Add((X(c.Seconds), LevelY(level)));
            Polyline(svg, points, CampaignColour, 1, "campaign", opacity: 0.45);
        }
        var samples = report.SampleMinutes.ToArray();
        Polyline(svg, samples.Select(m => (X(m * 60.0), LevelY(Mean(report, c => c.LevelAt(m * 60.0))))).ToList(), MeanColour, 2.5, "mean-level");
        Axis(svg, LevelTop + LevelHeight, timeTicks, X);

        // The money panel: coins on the left axis, upgrades on the right.
        var coinTop = NiceTop(samples.Select(m => Mean(report, c => c.CoinsAt(m * 60.0))).DefaultIfEmpty(0).Max());
        var upgradeTop = NiceTop(samples.Select(m => Mean(report, c => c.Purchases.Count(p => p.At <= m * 60.0))).DefaultIfEmpty(0).Max());
        for (var step = 0; step <= 4; step++)
        {
            var y = MoneyTop + MoneyHeight * (1 - step / 4.0);
            Line(svg, Left, y, Left + PlotWidth, y, GridColour);
            Text(svg, Left - 8, y + 4, Fixed(coinTop * step / 4, 0), "end");
            Text(svg, Left + PlotWidth + 8, y + 4, Fixed(upgradeTop * step / 4, upgradeTop < 8 ? 1 : 0), "start");
        }
        Text(svg, Width / 2.0, MoneyTop - 16, "Coins held and upgrades bought, mean over the campaigns", "middle", size: 13);
        Text(svg, 18, MoneyTop + MoneyHeight / 2, "coins", "middle", rotate: true);
        Text(svg, Width - 14, MoneyTop + MoneyHeight / 2, "upgrades bought", "middle", rotate: true);
        // Each series is scaled by its own top, never below 4, so nothing divides by zero. With a
        // top of 200, 50 coins give 376 + 150 * 0.75 = 488.5.
        double MoneyY(double value, double top) => MoneyTop + MoneyHeight * (1 - Math.Clamp(value / top, 0, 1));
        Polyline(svg, samples.Select(m => (X(m * 60.0), MoneyY(Mean(report, c => c.CoinsAt(m * 60.0)), coinTop))).ToList(), CoinColour, 2, "mean-coins");
        Polyline(svg, samples.Select(m => (X(m * 60.0), MoneyY(Mean(report, c => c.Purchases.Count(p => p.At <= m * 60.0)), upgradeTop))).ToList(), UpgradeColour, 2, "mean-upgrades");
        Axis(svg, MoneyTop + MoneyHeight, timeTicks, X);

        var legend = Height - 22.0;
        Line(svg, Left, legend - 4, Left + 18, legend - 4, CampaignColour);
        Text(svg, Left + 24, legend, "one campaign", "start");
        Line(svg, Left + 130, legend - 4, Left + 148, legend - 4, MeanColour);
        Text(svg, Left + 154, legend, "mean level", "start");
        Line(svg, Left + 250, legend - 4, Left + 268, legend - 4, CoinColour);
        Text(svg, Left + 274, legend, "mean coins held", "start");
        Line(svg, Left + 400, legend - 4, Left + 418, legend - 4, UpgradeColour);
        Text(svg, Left + 424, legend, "mean upgrades bought", "start");
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>
    /// Average throws on an empty sequence, so a report without campaigns gets 0.
    /// </summary>
    static double Mean(CampaignReport report, Func<Campaign, int> figure) => report.Campaigns.Count == 0 ? 0 : report.Campaigns.Average(figure);

    /// <summary>The time axis below a panel: a line and a label at every tick, in game minutes.</summary>
    static void Axis(StringBuilder svg, double y, IEnumerable<double> ticks, Func<double, double> x)
    {
        Line(svg, Left, y, Left + PlotWidth, y, MeanColour);
        foreach (var minute in ticks) Text(svg, x(minute * 60), y + 18, Fixed(minute, 0) + " min", "middle");
    }

    /// <summary>
    /// A length of 45 minutes gives 0, 10, 20, 30 and 40. The slack keeps a last tick that falls on
    /// the length itself despite rounding. As an iterator it starts again from 0 for each Axis
    /// call.
    /// </summary>
    static IEnumerable<double> TimeTicks(double minutes)
    {
        var step = minutes <= 5 ? 1 : minutes <= 20 ? 5 : minutes <= 60 ? 10 : 30;
        for (var m = 0.0; m <= minutes + 1e-9; m += step) yield return m;
    }

    /// <summary>A round number at or above <paramref name="highest"/> for the top of an axis.</summary>
    static double NiceTop(double highest)
    {
        // Each candidate divides by four into a whole number, so the quarter lines get exact
        // labels: 130 gives 200, marked 0, 50, 100, 150 and 200.
        foreach (var top in new[] { 4.0, 8, 20, 40, 80, 100, 200, 400, 800, 1000, 2000, 4000, 10000 })
            if (highest <= top) return top;
        return Math.Ceiling(highest / 10000) * 10000;
    }

    static void Polyline(StringBuilder svg, List<(double X, double Y)> points, string colour, double width, string kind, double opacity = 1)
    {
        if (points.Count < 2) return;
        svg.Append(CultureInfo.InvariantCulture,
            $"<polyline class=\"{kind}\" points=\"{string.Join(' ', points.Select(p => N(p.X) + "," + N(p.Y)))}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{N(width)}\"{(opacity < 1 ? $" stroke-opacity=\"{N(opacity)}\"" : "")}/>\n");
    }

    static void Line(StringBuilder svg, double x1, double y1, double x2, double y2, string colour) =>
        svg.Append(CultureInfo.InvariantCulture,
            $"<line x1=\"{N(x1)}\" y1=\"{N(y1)}\" x2=\"{N(x2)}\" y2=\"{N(y2)}\" stroke=\"{colour}\" stroke-width=\"1.5\"/>\n");

    /// <summary>
    /// Rotation turns the text about its own anchor, so it stays at x, y and reads upwards.
    /// Escaping keeps a &amp; or &lt; in the text from breaking the XML.
    /// </summary>
    static void Text(StringBuilder svg, double x, double y, string text, string anchor, int size = 12, bool rotate = false) =>
        svg.Append(CultureInfo.InvariantCulture,
            $"<text x=\"{N(x)}\" y=\"{N(y)}\" text-anchor=\"{anchor}\" font-size=\"{size}\"{(rotate ? $" transform=\"rotate(-90 {N(x)} {N(y)})\"" : "")}>{SecurityElement.Escape(text)}</text>\n");

    /// <summary>
    /// Sets the culture itself, because strings nested in the callers' interpolation do not get the
    /// invariant culture given to Append, and a decimal comma would be read as the one between x
    /// and y.
    /// </summary>
    static string N(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
