using System.Numerics;
using Spearfall.Game.Feedback.Feel;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Physics;

namespace Spearfall.Game.Feedback;

/// <summary>
/// The shown camera while it falls with the dead player's head: the head may end up facing the sky or a
/// wall a hand's width away, so the view settles into a look down across the ground toward the one who
/// struck (or the way the body faces), with a little of the fall's roll, and backs off from whatever is
/// right in front of it. Only the shown camera
/// moves; the pose stays the ragdoll's.
/// </summary>
internal sealed class DeathView
{
    float settled;
    Vector3 heading = Vector3.UnitZ;
    RaycastHit hit;

    public void Reset() => settled = 0f;

    /// <summary>The tilt (in the pose's own axes) and the offset (in world units) that make the shown camera.</summary>
    public (Quaternion Tilt, Vector3 Offset) Update(PhysicsWorld physics, Vector3 position, Quaternion rotation, Vector3? focus, float lift, float delta, LayerMask ground)
    {
        settled = MathF.Min(1f, settled + delta / DeathFeel.SettleSeconds);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = focus is { } point ? new Vector3(point.X - position.X, 0f, point.Z - position.Z) : new Vector3(forward.X, 0f, forward.Z);
        // Straight up or down the head tells no heading, nor a focus right overhead: keep the last one told.
        if (flat.LengthSquared() > 0.04f) heading = Vector3.Normalize(flat);
        const float toRadians = MathF.PI / 180f;
        var elevation = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        // Toward the striker the view looks at his chest, up if he stands over the body; else across the ground.
        var look = focus is { } chest && flat.LengthSquared() > 0.04f
            ? Math.Clamp(MathF.Atan2(chest.Y + Characters.LookTargets.ChestHeight - position.Y, flat.Length()), -DeathFeel.MostDownDegrees * toRadians, DeathFeel.MostUpDegrees * toRadians)
            : Math.Clamp(elevation, -DeathFeel.MostDownDegrees * toRadians, -DeathFeel.LeastDownDegrees * toRadians);
        var target = heading * MathF.Cos(look) + Vector3.UnitY * MathF.Sin(look);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var roll = Math.Clamp(MathF.Asin(Math.Clamp(right.Y, -1f, 1f)), -DeathFeel.MostRollDegrees * toRadians, DeathFeel.MostRollDegrees * toRadians);
        var flatRight = Vector3.Cross(Vector3.UnitY, heading);
        var shownRight = flatRight * MathF.Cos(roll) + Vector3.UnitY * MathF.Sin(roll);
        var settledRotation = Rotations.LookRotation(target, Vector3.Cross(target, shownRight), rotation);
        var eased = settled * settled * (3f - 2f * settled);
        var shown = Quaternion.Slerp(rotation, settledRotation, eased);
        var tilt = Quaternion.Normalize(Quaternion.Conjugate(rotation) * shown);

        var from = position + Vector3.UnitY * lift;
        var shownForward = Vector3.Transform(Vector3.UnitZ, shown);
        var back = 0f;
        if (physics.Raycast(from, shownForward, out hit, DeathFeel.ViewClearance, ground, QueryTriggers.Ignore))
        {
            back = DeathFeel.ViewClearance - hit.Distance;
            // Never back into what stands behind.
            if (physics.Raycast(from, -shownForward, out hit, back + DeathFeel.GroundClearance, ground, QueryTriggers.Ignore))
                back = MathF.Max(0f, hit.Distance - DeathFeel.GroundClearance);
        }
        return (tilt, Vector3.UnitY * lift - shownForward * back);
    }
}
