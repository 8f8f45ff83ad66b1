using System.Numerics;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// Poses an arm for a clip key by where its wrist should be: the turns of the upper arm and forearm
/// (the elbow bends about the upper arm's own x, as it does at rest) that put the wrist on the goal,
/// with the elbow toward a hint. Positions are in the character's space with the chest unturned.
/// </summary>
internal static class ArmReach
{
    public static (Quaternion Upper, Quaternion Forearm) Solve(Vector3 shoulder, Vector3 wrist, Vector3 elbowHint,
        float upperLength = CharacterSkeleton.UpperArmLength, float forearmLength = CharacterSkeleton.ForearmLength)
    {
        var toWrist = wrist - shoulder;
        var direction = Vector3.Normalize(toWrist);
        // Keep the reach between folded and straight, where the elbow has a place.
        var reach = Math.Clamp(toWrist.Length(), MathF.Abs(upperLength - forearmLength) + 0.01f, upperLength + forearmLength - 0.001f);
        var along = (upperLength * upperLength - forearmLength * forearmLength + reach * reach) / (2f * reach);
        var across = MathF.Sqrt(MathF.Max(0f, upperLength * upperLength - along * along));
        var side = elbowHint - direction * Vector3.Dot(elbowHint, direction);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var elbow = shoulder + direction * along + side * across;
        var wristReached = shoulder + direction * reach;

        var upperDirection = Vector3.Normalize(elbow - shoulder);
        var forearmDirection = Vector3.Normalize(wristReached - elbow);
        var bendAxis = Vector3.Cross(upperDirection, forearmDirection);
        if (bendAxis.LengthSquared() < 1e-10f) bendAxis = Vector3.Cross(upperDirection, side);
        bendAxis = Vector3.Normalize(bendAxis);

        // The bone hangs along its -y; its x is the elbow's hinge; the bend turns the forearm toward the bone's +z.
        var y = -upperDirection;
        var x = bendAxis;
        var z = Vector3.Cross(x, y);
        var angle = MathF.Atan2(-Vector3.Dot(forearmDirection, z), Vector3.Dot(forearmDirection, upperDirection));
        if (angle > 0f)
        {
            x = -x;
            z = -z;
            angle = -angle;
        }
        var upper = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1));
        return (Quaternion.Normalize(upper), Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
    }
}
