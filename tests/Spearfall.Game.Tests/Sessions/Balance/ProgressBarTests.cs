/*
 * Feeds a progress bar made-up counts and times and checks the text it writes. With redrawing on,
 * carriage returns keep overwriting one line; with it off, plain lines come out at intervals.
 */
using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Game.Tests.Sessions.Balance;

/// <summary>The progress of the runs: one line redrawn on a terminal, a few plain lines elsewhere.</summary>
public sealed class ProgressBarTests
{
    [Fact]
    public void OnATerminal_OneLineIsRedrawn_AndEndsWithTheLastRun()
    {
        var output = new StringWriter();
        var bar = new ProgressBar(output, redraw: true, total: 4);
        bar.Show(0, 0, TimeSpan.Zero);
        bar.Show(3, 1, TimeSpan.FromSeconds(75));
        bar.Show(4, 1, TimeSpan.FromSeconds(83));

        var text = output.ToString();
        // One carriage return for each Show, and a single line break once the last run is done.
        Assert.Equal(3, text.Count(c => c == '\r'));
        Assert.EndsWith("\n", text);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var last = text.Split('\r')[^1];
        Assert.Equal("simulate [##############################] 4/4 runs, 1:23, 1 broken", last.TrimEnd());
        // The bar is 30 wide: 3 of 4 runs is 22.5, drawn as 22 filled and 8 open; 75 s reads 1:15.
        Assert.Contains("simulate [######################........] 3/4 runs, 1:15, 1 broken", text);
    }

    [Fact]
    public void InAFile_APlainLineComesAtEachTenthOfTheWay_AndAtTheEnd()
    {
        var output = new StringWriter();
        var bar = new ProgressBar(output, redraw: false, total: 40);
        for (var done = 0; done <= 40; done++) bar.Show(done, 0, TimeSpan.FromSeconds(done));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain('\r', output.ToString());
        // Of 41 calls, those at 0, 4, 8 and so on up to 40 write a line, which makes 11.
        Assert.Equal(11, lines.Length);
        Assert.StartsWith("simulate [", lines[0]);
        Assert.Contains("] 0/40 runs, 0:00", lines[0]);
        Assert.Contains("] 4/40 runs", lines[1]);
        Assert.Contains("] 40/40 runs, 0:40", lines[^1]);
    }
}
