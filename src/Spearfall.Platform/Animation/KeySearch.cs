namespace Spearfall.Platform.Animation;

internal static class KeySearch
{
    /// <summary>The index i with times[i] &lt;= time &lt; times[i + 1]; the caller has ruled out both ends.</summary>
    public static int SegmentOf(ReadOnlySpan<float> times, float time)
    {
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
