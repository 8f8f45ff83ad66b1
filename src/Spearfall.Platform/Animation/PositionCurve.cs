using System.Numerics;
using System.Runtime.InteropServices;

namespace Spearfall.Platform.Animation;

/// <summary>
/// Position keys in time order, sampled along a smooth cubic through them: each key's slope is taken
/// from its neighbours, so two keys give a straight, even line and more keys give a curve without kinks.
/// </summary>
internal sealed class PositionCurve
{
    readonly List<float> times = new(8);
    readonly List<Vector3> values = new(8);

    public void Add(float time, Vector3 value)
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

    public Vector3 Sample(float time)
    {
        var t = CollectionsMarshal.AsSpan(times);
        var v = CollectionsMarshal.AsSpan(values);
        if (time <= t[0]) return v[0];
        var last = t.Length - 1;
        if (time >= t[last]) return v[last];
        var i = KeySearch.SegmentOf(t, time);
        var span = t[i + 1] - t[i];
        var u = (time - t[i]) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        var m0 = Slope(t, v, i) * span;
        var m1 = Slope(t, v, i + 1) * span;
        return (2 * u3 - 3 * u2 + 1) * v[i] + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * v[i + 1] + (u3 - u2) * m1;
    }

    static Vector3 Slope(ReadOnlySpan<float> t, ReadOnlySpan<Vector3> v, int k)
    {
        var before = Math.Max(k - 1, 0);
        var after = Math.Min(k + 1, t.Length - 1);
        return (v[after] - v[before]) / (t[after] - t[before]);
    }
}
