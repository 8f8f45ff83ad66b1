using System.Numerics;

namespace Spearfall.Platform.Animation;

/// <summary>Rotation keys in time order, sampled by spherical interpolation between neighbouring keys.</summary>
internal sealed class RotationCurve
{
    readonly KeyFrames<Quaternion> keys = new();

    public void Add(float time, Quaternion value) => keys.Add(time, value);

    public Quaternion Sample(float time)
    {
        if (!keys.Locate(time, out var i, out var end)) return end;
        var t = keys.Times;
        var v = keys.Values;
        return Quaternion.Slerp(v[i], v[i + 1], (time - t[i]) / (t[i + 1] - t[i]));
    }
}
