/*
 * Checks the frame statistics: times reduced to a median and 95th percentile, and draw counts
 * averaged per frame. Both collectors drop a set number of warm-up frames first. The times can be
 * written as one JSON line, which gains the draw averages when the counts are passed in.
 */
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Core;

public class FrameTimesTests
{
    [Fact]
    public void WarmUpFramesAreLeftOut_TheRestGiveMedianAndNearestRankPercentile()
    {
        var times = new FrameTimes(warmUp: 3);
        foreach (var t in new[] { 100.0, 100, 100 }) times.Add(t);
        // With no frame kept yet the summary is zeros, not an error.
        Assert.Equal((0.0, 0.0), times.Summarize());
        // 1..20 in a shuffled order: median 10.5, the 19th of 20 at the 95th percentile.
        foreach (var t in new[] { 7.0, 20, 3, 15, 1, 12, 9, 18, 5, 11, 2, 16, 8, 19, 4, 14, 6, 13, 10, 17 }) times.Add(t);
        Assert.Equal(20, times.Count);
        Assert.Equal((10.5, 19.0), times.Summarize());
        times.Add(21);
        // Now 21 values, so the median is the 11th alone.
        Assert.Equal(11.0, times.Summarize().Median);
    }

    [Fact]
    public void GrowsPastItsFirstArray_AndWritesOneJsonLine()
    {
        var times = new FrameTimes(warmUp: 0);
        for (var i = 0; i < 3000; i++) times.Add(i % 2 == 0 ? 2.5 : 4.25);
        Assert.Equal(3000, times.Count);
        // Half are 2.5 and half 4.25, so the two middle values average 3.375.
        Assert.Equal("{\"frames\":3000,\"medianMs\":3.375,\"p95Ms\":4.25}", times.ToJson());
    }

    [Fact]
    public void DrawCounts_AverageKeptFramesOnly_AndJoinTheJsonLine()
    {
        var counts = new DrawCounts(warmUp: 1);
        counts.Draw(5000);
        counts.EndFrame();
        Assert.Equal((0.0, 0.0), counts.PerFrame());
        // Two kept frames: 300 + 100 triangles in 3 draws, then 200 in 2.
        counts.Draw(300);
        counts.Draw(100);
        // A draw of no triangles still counts as a draw.
        counts.Draw(0);
        Assert.Equal((400, 3), (counts.FrameTriangles, counts.FrameDraws));
        counts.EndFrame();
        Assert.Equal((0, 0), (counts.FrameTriangles, counts.FrameDraws));
        counts.Draw(150);
        counts.Draw(50);
        counts.EndFrame();
        // (400 + 200) / 2 triangles and (3 + 2) / 2 draws; the 5000 from warm-up are left out.
        Assert.Equal((300.0, 2.5), counts.PerFrame());

        var times = new FrameTimes(warmUp: 0);
        times.Add(4);
        Assert.Equal("{\"frames\":1,\"medianMs\":4,\"p95Ms\":4,\"triangles\":300,\"draws\":2.5}", times.ToJson(counts));
    }
}
