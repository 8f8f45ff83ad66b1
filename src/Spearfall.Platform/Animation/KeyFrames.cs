using System.Runtime.InteropServices;

namespace Spearfall.Platform.Animation;

/// <summary>Values at key times, kept in time order; a key added at an existing time replaces it.</summary>
internal sealed class KeyFrames<T>
{
    readonly List<float> times = new(8);
    readonly List<T> values = new(8);

    public ReadOnlySpan<float> Times => CollectionsMarshal.AsSpan(times);
    public ReadOnlySpan<T> Values => CollectionsMarshal.AsSpan(values);

    public void Add(float time, T value)
    {
        var i = times.BinarySearch(time);
        if (i >= 0)
        {
            values[i] = value;
            return;
        }
        times.Insert(~i, time);
        values.Insert(~i, value);
    }

    /// <summary>
    /// The segment i with times[i] &lt;= time &lt; times[i + 1]; false, with the value at that end, when
    /// the time lies at or beyond the first or last key.
    /// </summary>
    public bool Locate(float time, out int segment, out T endValue)
    {
        var t = Times;
        segment = 0;
        endValue = default!;
        if (time <= t[0])
        {
            endValue = values[0];
            return false;
        }
        var last = t.Length - 1;
        if (time >= t[last])
        {
            endValue = values[last];
            return false;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (t[mid] <= time) lo = mid;
            else hi = mid;
        }
        segment = lo;
        return true;
    }
}
