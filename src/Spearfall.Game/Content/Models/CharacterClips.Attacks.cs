using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Platform.Animation;
using static Spearfall.Game.Content.Models.CharacterSkeleton;

namespace Spearfall.Game.Content.Models;

internal static partial class CharacterClips
{
    /// <summary>When an enemy's spear leaves the hand: late enough that the wind-up can be seen coming.</summary>
    public const float ThrowRelease = 0.3f;
    public const float ThrowLength = 0.7f;

    /// <summary>
    /// When the player's spear leaves the hand: the click waits for it, so it goes within a few frames.
    /// In first person the arm shows the swing; seen from behind the chariot the wind-up is a flick and
    /// the follow-through carries the throw.
    /// </summary>
    public const float PlayerThrowRelease = 0.05f;
    public const float PlayerThrowLength = PlayerThrowRelease + 0.4f;

    /// <summary>When the blade lands, once per loop of the strike.</summary>
    public const float StrikeImpact = 0.55f;
    public const float StrikeLength = 1.25f;

    /// <summary>How far the strike's lunge carries the body forward before it steps back.</summary>
    public const float StrikeLunge = 0.3f;

    /// <summary>The enemy's throw, with its long wind-up.</summary>
    public static AnimationClip Throw(Stance stance) => Throw(stance, "Throw", ThrowRelease, ThrowLength);

    /// <summary>The player's throw: the same swing with the wind-up squeezed into <see cref="PlayerThrowRelease"/>.</summary>
    public static AnimationClip QuickThrow(Stance stance) => Throw(stance, "QuickThrow", PlayerThrowRelease, PlayerThrowLength);

    /// <summary>
    /// Draw back over the shoulder, whip forward, let go at <paramref name="release"/>, follow through
    /// and come back to the ready pose, where <see cref="AnimatorContract.ResetAnimation"/> is raised.
    /// The keys before the release scale with it; the follow-through keeps its pace.
    /// </summary>
    static AnimationClip Throw(Stance stance, string name, float release, float length)
    {
        var windUp = release * 0.14f / ThrowRelease;
        var whip = release * 0.24f / ThrowRelease;
        var follow = release + 0.12f;
        var catchUp = release + 0.06f;
        var c = new ClipMaker(stance.Name + name, length, loop: false, stance);
        c.HoldRight(0f)
            .ReachRight(windUp, HandHold.WindUp, new Vector3(1f, -0.6f, 0f))
            .ReachRight(whip, new Vector3(0.24f, 1.78f, 0.15f), new Vector3(1f, -0.3f, -0.2f))
            .ReachRight(release, new Vector3(0.16f, 1.62f, 0.48f), new Vector3(1f, -0.5f, 0f))
            .ReachRight(follow, new Vector3(0.02f, 1.25f, 0.38f), new Vector3(1f, -1f, 0f))
            .HoldRight(length);
        c.Turn(Spine, 0f, 0).Turn(Spine, windUp, -6, 25).Turn(Spine, whip, 2, 5).Turn(Spine, release, 10, -15).Turn(Spine, follow, 14, -22).Turn(Spine, length, 0)
            .Turn(Chest, 0f, 0).Turn(Chest, windUp, 0, 10).Turn(Chest, release, 4, -8).Turn(Chest, length, 0)
            .Turn(Head, 0f, 0).Turn(Head, windUp, 0, -30).Turn(Head, release, -6, 18).Turn(Head, follow, -8, 22).Turn(Head, length, 0)
            .Hold(LeftUpperArm, 0f).Turn(LeftUpperArm, windUp, -75, 0, -10).Turn(LeftUpperArm, whip, -70, 0, -12)
            .Turn(LeftUpperArm, catchUp, 20, 0, -15).Hold(LeftUpperArm, length)
            .Turn(LeftThigh, 0f, 0).Turn(LeftThigh, windUp, -15).Turn(LeftThigh, release, -28).Turn(LeftThigh, length, 0)
            .Turn(LeftShin, 0f, 0).Turn(LeftShin, windUp, 10).Turn(LeftShin, release, 22).Turn(LeftShin, length, 0)
            .Turn(RightThigh, 0f, 0).Turn(RightThigh, windUp, 5).Turn(RightThigh, release, 14).Turn(RightThigh, length, 0)
            .Turn(RightShin, 0f, 0).Turn(RightShin, release, 10).Turn(RightShin, length, 0)
            .Hips(0f, HipsHeight).Hips(release, 0.95f, 0.04f).Hips(length, HipsHeight)
            .Event(AnimatorContract.ThrowWeapon, release)
            .Event(AnimatorContract.ResetAnimation, length);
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
