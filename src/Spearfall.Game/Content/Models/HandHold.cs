using System.Numerics;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// Where a spear thrower holds its display spear between throws, in the character's space: the
/// holder's local pose, and the wrist goal that puts the fist around the shaft there. Every holder
/// has the same turn, so one display spear model suits all of them.
/// </summary>
internal static class HandHold
{
    /// <summary>The player's holder, where the level puts it: just ahead of the eye, in the top right of the view.</summary>
    public static readonly Vector3 PlayerPosition = new(0.174f, 1.734f, 0.254f);

    /// <summary>An enemy holds its spear beside the head, which reads better from in front than the player's pose.</summary>
    public static readonly Vector3 EnemyPosition = new(0.3f, 1.76f, 0.02f);

    public static readonly Vector3 EulerAngles = new(-109.448f, -149.236f, 186.819f);
    public static Quaternion Rotation => Platform.Mathematics.EulerAngles.ToQuaternion(EulerAngles);

    public static Vector3 PositionFor(CharacterKind kind) => kind == CharacterKind.Player ? PlayerPosition : EnemyPosition;

    /// <summary>The elbow of the holding arm points out to the side and a little down.</summary>
    public static readonly Vector3 ElbowHint = new(1f, -0.5f, 0f);

    /// <summary>From the wrist to the middle of the fist, along the forearm.</summary>
    public const float FistReach = 0.05f;

    /// <summary>
    /// The wrist goal whose fist closes on the holder: the fist lies a little beyond the wrist along the
    /// forearm, and the forearm's lie depends on the wrist, so it is found in a few rounds.
    /// </summary>
    public static Vector3 WristFor(CharacterKind kind)
    {
        var grip = PositionFor(kind);
        var wrist = grip - new Vector3(0, FistReach, 0);
        for (var round = 0; round < 6; round++)
        {
            var (upper, forearm) = ArmReach.Solve(CharacterSkeleton.RightShoulder, wrist, ElbowHint);
            var along = Vector3.Transform(-Vector3.UnitY, upper * forearm);
            wrist = grip - along * FistReach;
        }
        return wrist;
    }

    /// <summary>Where the hand is drawn back to before a throw.</summary>
    public static readonly Vector3 WindUp = new(0.26f, 1.7f, -0.22f);

    /// <summary>
    /// The way the held spear points, in the character's space: ahead, a little down and in, so that
    /// from the eye it runs from the top right corner toward the middle of the view.
    /// </summary>
    public static readonly Vector3 SpearDirection = Vector3.Normalize(new Vector3(-0.03f, -0.05f, 1f));

    /// <summary>The turn of a spear model, as a child of the holder, that points it along <see cref="SpearDirection"/>.</summary>
    public static Quaternion SpearTurnInHolder =>
        Quaternion.Normalize(Quaternion.Inverse(Rotation) * Rotations.LookRotation(SpearDirection, Vector3.UnitY));
}
