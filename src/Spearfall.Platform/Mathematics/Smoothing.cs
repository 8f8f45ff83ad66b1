using System.Numerics;

namespace Spearfall.Platform.Mathematics;

/// <summary>Frame-rate friendly ways of easing a value toward a goal.</summary>
public static class Smoothing
{
    // Below this the spring constant blows up and the step turns into NaN.
    const float MinSmoothTime = 1e-4f;

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> like a critically damped spring that
    /// reaches it in about <paramref name="smoothTime"/> seconds, with no speed limit. <paramref name="velocity"/>
    /// carries the spring's speed (units per second) from call to call; start it at zero. A step that would pass
    /// the target stops on it and zeroes the speed.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        var x = omega * deltaTime;
        // A cheap stand-in for exp(-x) that is close over the steps a frame takes.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;

        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>Steps from <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxDistanceDelta"/> units, stopping on the target rather than passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + toTarget * (maxDistanceDelta / distance);
    }

    /// <summary>Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, as a
    /// fraction clamped to 0..1; 0 when the two ends are the same.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b) return 0f;
        return Math.Clamp((value - a) / (b - a), 0f, 1f);
    }
}
