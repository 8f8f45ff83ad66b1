using Spearfall.Game.Characters;
using Spearfall.Platform.Animation;
using static Spearfall.Game.Content.Models.CharacterSkeleton;

namespace Spearfall.Game.Content.Models;

/// <summary>The clips of a stance: standing, walking and the three hit reactions; the attacks are in the other half.</summary>
internal static partial class CharacterClips
{
    public static AnimationClip Idle(Stance stance)
    {
        var c = new ClipMaker(stance.Name + "Idle", 2.4f, loop: true, stance);
        c.Swing(Spine, new(2, 0, 0), new(-1, 0, 0))
            .Swing(Chest, new(1, 0, 0), new(-1, 0, 0))
            .Swing(Head, new(0, -5, 0), new(-2, 6, 0));
        if (stance.LeftArmFree)
            c.Offset(LeftUpperArm, 0f, 0, 0, 0).Offset(LeftUpperArm, 1.2f, -4, 0, -3).Offset(LeftUpperArm, 2.4f, 0, 0, 0);
        return c.Done();
    }

    /// <summary>Legs and a free arm swing in turn; the hips bob twice a stride.</summary>
    public static AnimationClip Walk(Stance stance)
    {
        var c = new ClipMaker(stance.Name + "Walk", 0.8f, loop: true, stance);
        c.Swing(LeftThigh, new(-25, 0, 0), new(20, 0, 0))
            .Swing(RightThigh, new(20, 0, 0), new(-25, 0, 0))
            .Turn(LeftShin, 0f, 5).Turn(LeftShin, 0.2f, 10).Turn(LeftShin, 0.4f, 15).Turn(LeftShin, 0.6f, 55).Turn(LeftShin, 0.8f, 5)
            .Turn(RightShin, 0f, 15).Turn(RightShin, 0.2f, 55).Turn(RightShin, 0.4f, 5).Turn(RightShin, 0.6f, 10).Turn(RightShin, 0.8f, 15)
            .Swing(Head, new(-4, -5, 0), new(-4, 5, 0));
        // A spear held up at its holder asks for a steadier upper body.
        var sway = stance.HoldsSpear ? 2f : 6f;
        var bob = stance.HoldsSpear ? 0.012f : 0.03f;
        c.Swing(Spine, new(sway - 1, sway, 0), new(sway - 1, -sway, 0));
        for (var k = 0; k <= 4; k++) c.Hips(k * 0.2f, 0.985f - (k % 2 == 0 ? bob : 0f));
        if (stance.LeftArmFree)
            c.Offset(LeftUpperArm, 0f, 22).Offset(LeftUpperArm, 0.4f, -22).Offset(LeftUpperArm, 0.8f, 22);
        if (!stance.HoldsSpear)
            c.Offset(RightUpperArm, 0f, -8).Offset(RightUpperArm, 0.4f, 8).Offset(RightUpperArm, 0.8f, -8);
        return c.Done();
    }

    /// <summary>A light flinch: head and back snap back.</summary>
    public static AnimationClip Hit1(Stance stance)
    {
        var c = Hit(stance, "Hit1", 0.28f);
        return c.Turn(Spine, 0f, 0).Turn(Spine, 0.08f, -10).Turn(Spine, 0.28f, 0)
            .Turn(Head, 0f, 0).Turn(Head, 0.08f, -14).Turn(Head, 0.28f, 0)
            .LeftArm(0.08f, -10, -10)
            .Done();
    }

    /// <summary>A stagger: thrown back and twisted, the free arm flung out.</summary>
    public static AnimationClip Hit2(Stance stance)
    {
        var c = Hit(stance, "Hit2", 0.36f);
        return c.Turn(Spine, 0f, 0).Turn(Spine, 0.1f, -16, 18, 6).Turn(Spine, 0.36f, 0)
            .Turn(Chest, 0f, 0).Turn(Chest, 0.1f, -6, 8, 0).Turn(Chest, 0.36f, 0)
            .Turn(Head, 0f, 0).Turn(Head, 0.1f, -18, 10, 0).Turn(Head, 0.36f, 0)
            .Turn(LeftThigh, 0f, 0).Turn(LeftThigh, 0.1f, -8).Turn(LeftThigh, 0.36f, 0)
            .Turn(RightThigh, 0f, 0).Turn(RightThigh, 0.1f, 10).Turn(RightThigh, 0.36f, 0)
            .LeftArm(0.1f, -35, -30)
            .Done();
    }

    /// <summary>A heavy blow: doubled over, knees buckling.</summary>
    public static AnimationClip Hit3(Stance stance)
    {
        var c = Hit(stance, "Hit3", 0.44f);
        c.Hips(0f, HipsHeight).Hips(0.14f, 0.87f, -0.09f).Hips(0.44f, HipsHeight);
        foreach (var (thigh, shin) in (ReadOnlySpan<(string, string)>)[(LeftThigh, LeftShin), (RightThigh, RightShin)])
        {
            c.Turn(thigh, 0f, 0).Turn(thigh, 0.14f, -35).Turn(thigh, 0.44f, 0)
                .Turn(shin, 0f, 0).Turn(shin, 0.14f, 55).Turn(shin, 0.44f, 0);
        }

        return c.Turn(Spine, 0f, 0).Turn(Spine, 0.14f, 28, -8, 0).Turn(Spine, 0.44f, 0)
            .Turn(Head, 0f, 0).Turn(Head, 0.14f, 20).Turn(Head, 0.44f, 0)
            .LeftArm(0.14f, -50, -20)
            .Done();
    }

    /// <summary>A reaction clip; its start and end are events, and it is over before the return to the ongoing animation.</summary>
    static ClipMaker Hit(Stance stance, string name, float length) =>
        new ClipMaker(stance.Name + name, length, loop: false, stance)
            .Event(AnimatorContract.HitAnimationStart, 0f)
            .Event(AnimatorContract.HitAnimationEnd, length);

    /// <summary>Flings a free left arm out at <paramref name="time"/> and back by the end; a shield arm keeps its guard.</summary>
    static ClipMaker LeftArm(this ClipMaker c, float time, float pitch, float roll)
    {
        if (!c.Stance.LeftArmFree) return c;
        return c.Hold(LeftUpperArm, 0f).Offset(LeftUpperArm, time, pitch, 0, roll).Hold(LeftUpperArm, c.Length);
    }
}
