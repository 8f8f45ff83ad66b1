using System.Numerics;
using Spearfall.Platform.Randomness;

namespace Spearfall.Platform.Tweening;

/// <summary>
/// The swings of a rotation shake: the duration is cut into equal segments, each running to the next
/// waypoint, and the last waypoint is the start itself. Waypoints are drawn one at a time as the shake
/// reaches them, so a shake needs no storage beyond its slot.
/// </summary>
internal static class RotationShake
{
    public static void Begin(ref TweenSlot s, GameRandom random)
    {
        s.ShakeSegments = Math.Max(2, (int)(s.Vibrato * s.Duration));
        s.ShakeSegment = 0;
        s.ShakeFrom = Vector3.Zero;
        s.ShakeDirection = FirstDirection(ActiveAxes(s.Strength), random);
        s.ShakeTo = Waypoint(ref s, 1);
    }

    /// <summary>The offset in Euler degrees at <paramref name="progress"/> (0 to 1) of the shake.</summary>
    public static Vector3 Offset(ref TweenSlot s, float progress, GameRandom random)
    {
        var x = Math.Clamp(progress, 0f, 1f) * s.ShakeSegments;
        var segment = Math.Min((int)x, s.ShakeSegments - 1);
        while (s.ShakeSegment < segment)
        {
            s.ShakeSegment++;
            s.ShakeFrom = s.ShakeTo;
            s.ShakeDirection = Stray(-s.ShakeDirection, ActiveAxes(s.Strength), s.Randomness, random);
            s.ShakeTo = Waypoint(ref s, s.ShakeSegment + 1);
        }
        return Vector3.Lerp(s.ShakeFrom, s.ShakeTo, Math.Clamp(x - s.ShakeSegment, 0f, 1f));
    }

    static Vector3 Waypoint(ref TweenSlot s, int index)
    {
        if (index >= s.ShakeSegments) return Vector3.Zero;
        // The first swing has the full strength; with fading, each later one is weaker, down to 1/(n - 1).
        var fade = s.FadeOut ? (s.ShakeSegments - index) / (float)(s.ShakeSegments - 1) : 1f;
        return s.Strength * s.ShakeDirection * fade;
    }

    static Vector3 ActiveAxes(Vector3 strength) =>
        new(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);

    static Vector3 FirstDirection(Vector3 axes, GameRandom random)
    {
        var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * axes;
        if (v.LengthSquared() < 1e-6f) v = axes;
        return v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// <summary>Turns the opposite of the last swing by up to <paramref name="randomness"/>'s share of a half turn.</summary>
    static Vector3 Stray(Vector3 opposite, Vector3 axes, float randomness, GameRandom random)
    {
        var reach = randomness / 180f;
        var jitter = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * (axes * reach);
        var v = (opposite + jitter) * axes;
        if (v.LengthSquared() < 1e-6f) return opposite;
        return Vector3.Normalize(v);
    }
}
