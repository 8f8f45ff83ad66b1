using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Animation;

/// <summary>
/// Bends a chain of two bones (upper arm, forearm) so that its end (the hand) reaches a goal, or
/// points straight at it when it is out of reach. Only the two bones turn; the hand keeps its local
/// rotation from the animation.
/// </summary>
internal static class TwoBoneIK
{
    /// <param name="bendHint">World direction the elbow should bulge toward when the arm is straight.</param>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, float weight, Vector3 bendHint)
    {
        if (weight <= 0f) return;
        var upperBefore = upper.LocalRotation;
        var lowerBefore = lower.LocalRotation;

        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-6f || lowerLength < 1e-6f) return;

        // Keep the goal distance strictly between fully folded and fully straight, where the angles exist.
        var slack = 1e-4f * (upperLength + lowerLength);
        var reach = Math.Clamp(Vector3.Distance(a, goal), MathF.Abs(upperLength - lowerLength) + slack, upperLength + lowerLength - slack);

        var shoulderNow = Angle(c - a, b - a);
        var elbowNow = Angle(a - b, c - b);
        var shoulderWanted = MathF.Acos(Math.Clamp(
            (lowerLength * lowerLength - upperLength * upperLength - reach * reach) / (-2f * upperLength * reach), -1f, 1f));
        var elbowWanted = MathF.Acos(Math.Clamp(
            (reach * reach - upperLength * upperLength - lowerLength * lowerLength) / (-2f * upperLength * lowerLength), -1f, 1f));

        var bendAxis = Vector3.Cross(c - a, b - a);
        if (bendAxis.LengthSquared() < 1e-10f) bendAxis = Vector3.Cross(c - a, bendHint);
        if (bendAxis.LengthSquared() < 1e-10f) bendAxis = AnyPerpendicular(c - a);
        bendAxis = Vector3.Normalize(bendAxis);

        // The elbow first, while the shoulder still holds its old pose; then the shoulder carries the bent arm.
        lower.Rotation = Quaternion.CreateFromAxisAngle(bendAxis, elbowWanted - elbowNow) * lower.Rotation;
        upper.Rotation = Quaternion.CreateFromAxisAngle(bendAxis, shoulderWanted - shoulderNow) * upper.Rotation;
        upper.Rotation = FromTo(end.Position - a, goal - a) * upper.Rotation;

        if (weight >= 1f) return;
        upper.LocalRotation = Quaternion.Slerp(upperBefore, upper.LocalRotation, weight);
        lower.LocalRotation = Quaternion.Slerp(lowerBefore, lower.LocalRotation, weight);
    }

    static float Angle(Vector3 u, Vector3 v)
    {
        var d = Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v));
        return MathF.Acos(Math.Clamp(d, -1f, 1f));
    }

    /// <summary>The shortest turn that brings direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var u = Vector3.Normalize(from);
        var v = Vector3.Normalize(to);
        var axis = Vector3.Cross(u, v);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(u, v), -1f, 1f));
        if (axis.LengthSquared() < 1e-12f)
        {
            if (angle < 1f) return Quaternion.Identity;
            axis = AnyPerpendicular(u);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f * v.Length() ? Vector3.UnitY : Vector3.UnitX);
}
