using System.Numerics;

namespace Spearfall.Platform.Mathematics;

/// <summary>
/// Euler angles in degrees: x pitch, y heading, z roll, applied roll first, then pitch, then heading,
/// the order of <see cref="Quaternion.CreateFromYawPitchRoll"/>.
/// </summary>
public static class EulerAngles
{
    const float ToRadians = MathF.PI / 180f;
    const float ToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);

    // Below this cosine of the pitch the object looks straight up or down, where heading and roll turn
    // about the same axis: it all goes in heading. Forcing roll to 0 there moves the rotation by at most
    // about twice this many radians (0.001 degrees).
    const float PoleCosine = 1e-5f;

    /// <summary>Reads the angles back, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Entries of the rotation matrix that the three angles are read from.
        var m00 = 1f - 2f * (y * y + z * z);
        var m01 = 2f * (x * y - z * w);
        var m10 = 2f * (x * y + z * w);
        var m11 = 1f - 2f * (x * x + z * z);
        var m12 = 2f * (y * z - x * w);
        var m20 = 2f * (x * z - y * w);
        var m21 = 2f * (y * z + x * w);

        // The pitch from both its sine and its cosine: an arcsine alone loses precision near the poles.
        var cosPitch = MathF.Sqrt(m10 * m10 + m11 * m11);
        var pitch = MathF.Atan2(-m12, cosPitch);
        var roll = cosPitch < PoleCosine ? 0f : MathF.Atan2(m10, m11);
        // Heading from what is left once the roll is taken out, so the three always rebuild the rotation,
        // even where the roll read above is mostly noise.
        var (sinRoll, cosRoll) = MathF.SinCos(roll);
        var heading = MathF.Atan2(sinRoll * m21 - cosRoll * m20, cosRoll * m00 - sinRoll * m01);
        return new Vector3(Wrap(pitch * ToDegrees), Wrap(heading * ToDegrees), Wrap(roll * ToDegrees));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }
}
