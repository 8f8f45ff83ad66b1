/*
 * Runs the desktop program for 100 frames of a showcase scene and checks the single JSON line of
 * frame timings it prints. It needs a display, so it is skipped with the reason where there is
 * none.
 */
using System.Globalization;
using System.Text.Json;

namespace Spearfall.Desktop.Tests;

public sealed class FrameStatsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public FrameStatsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void FrameStats_PrintsOneJsonLine_OfTheFramesAfterTheWarmUp()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var (exitCode, output) = DesktopProgram.Run(TimeSpan.FromSeconds(60),
            "--frames", "100", "--frame-stats", "--data-dir", Path.Combine(folder, "data"), "--scene", "first");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        // Single fails on a missing line and on a second one alike; Trim drops a carriage return
        // left by the split.
        var line = output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // 100 frames run and 40 reported: the first 60 are the warm-up.
        Assert.Equal(40, root.GetProperty("frames").GetInt32());
        var median = root.GetProperty("medianMs").GetDouble();
        var p95 = root.GetProperty("p95Ms").GetDouble();
        Assert.True(median > 0 && p95 >= median, string.Create(CultureInfo.InvariantCulture, $"median {median} ms, 95th percentile {p95} ms"));
    }
}
