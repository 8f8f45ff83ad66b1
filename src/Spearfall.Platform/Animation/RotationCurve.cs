using System.Numerics;
using System.Runtime.InteropServices;

namespace Spearfall.Platform.Animation;

/// <summary>Rotation keys in time order, sampled by spherical interpolation between neighbouring keys.</summary>
internal sealed class RotationCurve
{
    readonly List<float> times = new(8);
    readonly List<Quaternion> values = new(8);

    public void Add(float time, Quaternion value)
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

    public Quaternion Sample(float time)
    {
        var t = CollectionsMarshal.AsSpan(times);
        var v = CollectionsMarshal.AsSpan(values);
        if (time <= t[0]) return v[0];
        var last = t.Length - 1;
        if (time >= t[last]) return v[last];
        var i = KeySearch.SegmentOf(t, time);
        var u = (time - t[i]) / (t[i + 1] - t[i]);
        return Quaternion.Slerp(v[i], v[i + 1], u);
    }
}
