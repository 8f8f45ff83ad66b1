using System.Globalization;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>
/// How far the runs are: one line redrawn in place on a terminal, or, when the output is a file or a pipe,
/// a plain line at every tenth of the way and at the end.
/// </summary>
internal sealed class ProgressBar(TextWriter writer, bool redraw, int total, string what = "runs")
{
    const int Width = 30;
    int shownTenths = -1;
    int lastLength;

    public void Show(int done, int broken, TimeSpan elapsed)
    {
        var line = Line(done, broken, elapsed);
        if (redraw)
        {
            writer.Write("\r" + line.PadRight(lastLength));
            lastLength = line.Length;
            if (done == total) writer.WriteLine();
        }
        else
        {
            var tenths = total == 0 ? 10 : done * 10 / total;
            if (tenths == shownTenths && done != total) return;
            shownTenths = tenths;
            writer.WriteLine(line);
        }
        writer.Flush();
    }

    string Line(int done, int broken, TimeSpan elapsed)
    {
        var filled = total == 0 ? Width : done * Width / total;
        var time = ((int)elapsed.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + elapsed.Seconds.ToString("00", CultureInfo.InvariantCulture);
        var line = $"simulate [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} {what}, {time}";
        return broken > 0 ? line + $", {broken} broken" : line;
    }
}
