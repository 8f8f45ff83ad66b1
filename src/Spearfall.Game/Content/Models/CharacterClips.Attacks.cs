using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Platform.Animation;
using static Spearfall.Game.Content.Models.CharacterSkeleton;

namespace Spearfall.Game.Content.Models;

internal static partial class CharacterClips
{
    /// <summary>When the spear leaves the hand; short, because the click waits for it.</summary>
    public const float ThrowRelease = 0.3f;
    public const float ThrowLength = 0.7f;

    /// <summary>When the blade lands, once per loop of the strike.</summary>
    public const float StrikeImpact = 0.55f;
    public const float StrikeLength = 1.25f;

    /// <summary>How far the strike's lunge carries the body forward before it steps back.</summary>
    public const float StrikeLunge = 0.3f;

    /// <summary>
    /// Draw back over the shoulder, whip forward, let go at <see cref="ThrowRelease"/>, follow through
    /// and come back to the ready pose, where <see cref="AnimatorContract.ResetAnimation"/> is raised.
    /// </summary>
    public static AnimationClip Throw(Stance stance)
    {
        var c = new ClipMaker(stance.Name + "Throw", ThrowLength, loop: false, stance);
        c.HoldRight(0f)
            .ReachRight(0.14f, HandHold.WindUp, new Vector3(1f, -0.6f, 0f))
            .ReachRight(0.24f, new Vector3(0.24f, 1.78f, 0.15f), new Vector3(1f, -0.3f, -0.2f))
            .ReachRight(ThrowRelease, new Vector3(0.16f, 1.62f, 0.48f), new Vector3(1f, -0.5f, 0f))
            .ReachRight(0.42f, new Vector3(0.02f, 1.25f, 0.38f), new Vector3(1f, -1f, 0f))
            .HoldRight(ThrowLength);
        c.Turn(Spine, 0f, 0).Turn(Spine, 0.14f, -6, 25).Turn(Spine, 0.24f, 2, 5).Turn(Spine, ThrowRelease, 10, -15).Turn(Spine, 0.42f, 14, -22).Turn(Spine, ThrowLength, 0)
            .Turn(Chest, 0f, 0).Turn(Chest, 0.14f, 0, 10).Turn(Chest, ThrowRelease, 4, -8).Turn(Chest, ThrowLength, 0)
            .Turn(Head, 0f, 0).Turn(Head, 0.14f, 0, -30).Turn(Head, ThrowRelease, -6, 18).Turn(Head, 0.42f, -8, 22).Turn(Head, ThrowLength, 0)
            .Hold(LeftUpperArm, 0f).Turn(LeftUpperArm, 0.14f, -75, 0, -10).Turn(LeftUpperArm, 0.24f, -70, 0, -12)
            .Turn(LeftUpperArm, 0.36f, 20, 0, -15).Hold(LeftUpperArm, ThrowLength)
            .Turn(LeftThigh, 0f, 0).Turn(LeftThigh, 0.14f, -15).Turn(LeftThigh, ThrowRelease, -28).Turn(LeftThigh, ThrowLength, 0)
            .Turn(LeftShin, 0f, 0).Turn(LeftShin, 0.14f, 10).Turn(LeftShin, ThrowRelease, 22).Turn(LeftShin, ThrowLength, 0)
            .Turn(RightThigh, 0f, 0).Turn(RightThigh, 0.14f, 5).Turn(RightThigh, ThrowRelease, 14).Turn(RightThigh, ThrowLength, 0)
            .Turn(RightShin, 0f, 0).Turn(RightShin, ThrowRelease, 10).Turn(RightShin, ThrowLength, 0)
            .Hips(0f, HipsHeight).Hips(ThrowRelease, 0.95f, 0.04f).Hips(ThrowLength, HipsHeight)
            .Event(AnimatorContract.ThrowWeapon, ThrowRelease)
            .Event(AnimatorContract.ResetAnimation, ThrowLength);
        return c.Done();
    }

    /// <summary>
    /// A looping overhead cut: raise the sword, lunge in and bring it down at <see cref="StrikeImpact"/>,
    /// then step back to where the loop started, so the root motion never drifts.
    /// </summary>
    public static AnimationClip Strike(Stance stance)
    {
        const float Raise = 0.38f, Follow = 0.75f, Back = 0.85f;
        var c = new ClipMaker(stance.Name + "Strike", StrikeLength, loop: true, stance);
        c.HoldRight(0f)
            .ReachRight(Raise, new Vector3(0.22f, 1.92f, -0.12f), new Vector3(1f, 0.2f, -0.6f))
            .ReachRight(StrikeImpact, new Vector3(0.08f, 1.2f, 0.55f), new Vector3(1f, -0.6f, 0f))
            .ReachRight(Follow, new Vector3(0.05f, 1.1f, 0.5f), new Vector3(1f, -0.8f, 0f))
            .HoldRight(StrikeLength)
            .Hold(RightHand, 0f).Offset(RightHand, Raise, -40).Offset(RightHand, StrikeImpact, 30).Offset(RightHand, Follow, 30).Hold(RightHand, StrikeLength);
        c.Turn(Spine, 0f, 0).Turn(Spine, Raise, -10, 22).Turn(Spine, StrikeImpact, 18, -18).Turn(Spine, Follow, 20, -15).Turn(Spine, StrikeLength, 0)
            .Turn(Head, 0f, 0).Turn(Head, Raise, 5, -15).Turn(Head, StrikeImpact, -12, 12).Turn(Head, StrikeLength, 0)
            .Turn(LeftThigh, 0f, 0).Turn(LeftThigh, Raise, -8).Turn(LeftThigh, StrikeImpact, -30).Turn(LeftThigh, Back, -30).Turn(LeftThigh, StrikeLength, 0)
            .Turn(LeftShin, 0f, 0).Turn(LeftShin, StrikeImpact, 30).Turn(LeftShin, Back, 30).Turn(LeftShin, StrikeLength, 0)
            .Turn(RightThigh, 0f, 0).Turn(RightThigh, StrikeImpact, 18).Turn(RightThigh, Back, 18).Turn(RightThigh, StrikeLength, 0)
            .Turn(RightShin, 0f, 0).Turn(RightShin, StrikeImpact, 12).Turn(RightShin, Back, 12).Turn(RightShin, StrikeLength, 0)
            .Hips(0f, HipsHeight).Hips(StrikeImpact, 0.94f).Hips(Back, 0.94f).Hips(StrikeLength, HipsHeight)
            .RootMotion(0f, Vector3.Zero).RootMotion(Raise, Vector3.Zero)
            .RootMotion(StrikeImpact, new Vector3(0, 0, StrikeLunge)).RootMotion(Back, new Vector3(0, 0, StrikeLunge))
            .RootMotion(StrikeLength, Vector3.Zero)
            .Event(AnimatorContract.WeaponAttack, StrikeImpact);
        if (stance.LeftArmFree)
            c.Hold(LeftUpperArm, 0f).Turn(LeftUpperArm, Raise, -30, 0, -30).Turn(LeftUpperArm, StrikeImpact, 20, 0, -20).Hold(LeftUpperArm, StrikeLength);
        return c.Done();
    }
}
