/*
 * Checks that a clip's root motion moves the whole object. Lunging builds a figure whose clip
 * travels 2 along local Z in 1 second, so at 0.1 per frame the distance follows from the number of
 * frames.
 */
using System.Numerics;
using Spearfall.Platform.Animation;

namespace Spearfall.Platform.Tests.Animation;

public class RootMotionTests
{
    static AnimationFixture Lunging(bool loop, bool rootMotion)
    {
        var f = new AnimationFixture(frameLength: 0.1);
        var lunge = new AnimationClip("Lunge", 1f, loop)
            .AddRootMotionKey(0f, Vector3.Zero)
            .AddRootMotionKey(1f, new Vector3(0, 0, 2));
        var controller = new AnimatorController();
        controller.AddState("Lunge", lunge);
        f.Animator.Controller = controller;
        f.Animator.ApplyRootMotion = rootMotion;
        return f;
    }

    [Fact]
    public void RootMotionOn_MovesTheObjectAlongItsOwnForward()
    {
        using var f = Lunging(loop: false, rootMotion: true);
        f.Root.Transform.Position = new Vector3(5, 0, 0);
        f.Root.Transform.EulerAngles = new Vector3(0, 90, 0);

        // Turned by 90 degrees, local Z points along world X. Half the clip adds 1, and the ten
        // further frames add only the remaining 1, because the clip stops at its end.
        f.Host.StepFrames(5);
        Assert.Equal(6f, f.Root.Transform.Position.X, 3);

        f.Host.StepFrames(10);
        Assert.Equal(7f, f.Root.Transform.Position.X, 3);
        Assert.Equal(0f, f.Root.Transform.Position.Z, 3);
    }

    [Fact]
    public void RootMotionOff_LeavesTheObjectWhereItIs()
    {
        using var f = Lunging(loop: false, rootMotion: false);

        f.Host.StepFrames(5);
        f.Animator.ApplyRootMotion = true;
        f.Host.StepFrames(5);
        f.Animator.ApplyRootMotion = false;
        f.Host.StepFrames(5);

        // Only the middle five frames count. The motion that passed while the switch was off is
        // not made up when it goes on.
        Assert.Equal(new Vector3(0, 0, 1), f.Root.Transform.Position);
    }

    [Fact]
    public void LoopingRootMotion_AddsUpAcrossWraps()
    {
        using var f = Lunging(loop: true, rootMotion: true);

        f.Host.StepFrames(25);

        // 2.5 passes at 2 each make 5. The jump from the last key back to the first at a wrap must
        // not pull the object back.
        Assert.Equal(5f, f.Root.Transform.Position.Z, 3);
    }
}
