using System.Numerics;

namespace Spearfall.Platform.Animation;

/// <summary>
/// Position keys in time order, sampled along a smooth cubic through them: each key's slope is taken
/// from its neighbours, so two keys give a straight, even line and more keys give a curve without kinks.
/// </summary>
internal sealed class PositionCurve
{
    readonly KeyFrames<Vector3> keys = new();

    public void Add(float time, Vector3 value) => keys.Add(time, value);

    public Vector3 Sample(float time)
    {
        if (!keys.Locate(time, out var i, out var end)) return end;
        var t = keys.Times;
        var v = keys.Values;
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
