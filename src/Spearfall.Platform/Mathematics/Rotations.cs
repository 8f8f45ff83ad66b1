using System.Numerics;

namespace Spearfall.Platform.Mathematics;

public static class Rotations
{
    // Below this (the squared sine of the angle between them) forward counts as running along up.
    const float ParallelSine2 = 1e-8f;

    /// <summary>
    /// The rotation that turns +z onto <paramref name="forward"/> with +y as near to <paramref name="up"/>
    /// as it can be. A zero forward keeps <paramref name="current"/>; a forward along up looks straight
    /// along it with no roll and keeps the heading (about up) that <paramref name="current"/> has.
    /// A zero up counts as +y.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up, Quaternion current)
    {
        if (!(forward.LengthSquared() >= 1e-12f)) return current;
        var z = Vector3.Normalize(forward);
        var upAxis = up.LengthSquared() >= 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
        var x = Vector3.Cross(upAxis, z);
        if (x.LengthSquared() < ParallelSine2) x = Vector3.Cross(upAxis, HeadingOf(current, upAxis));
        x = Vector3.Normalize(x - z * Vector3.Dot(x, z));
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>As the three-argument form, with nothing to keep: a zero forward gives the identity, a forward
    /// along up gets heading 0.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => LookRotation(forward, up, Quaternion.Identity);

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The way a rotation faces across the plane square to <paramref name="up"/>, as a unit vector in that plane.</summary>
    static Vector3 HeadingOf(Quaternion rotation, Vector3 up)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var heading = forward - up * Vector3.Dot(forward, up);
        if (heading.LengthSquared() < ParallelSine2)
        {
            // It looks straight along up already: its top faces the heading when looking down, its back when looking up.
            var top = Vector3.Transform(Vector3.UnitY, rotation);
            if (Vector3.Dot(forward, up) > 0) top = -top;
            heading = top - up * Vector3.Dot(top, up);
        }
        if (heading.LengthSquared() < ParallelSine2)
        {
            // Only a rotation that is not one (NaN, zero) gets here: face any way square to up.
            heading = Vector3.Cross(MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, up);
        }
        return Vector3.Normalize(heading);
    }
}
