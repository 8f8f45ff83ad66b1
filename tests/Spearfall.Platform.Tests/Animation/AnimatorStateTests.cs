/*
 * Checks how an animator picks its state, blends between states and keeps time and parameters.
 * Most tests give the fixture clips that hold the body at a fixed heading, set Phase, step frames
 * and read the heading back, so the angle shows which clip plays and how far a cross-fade has
 * come. A parameter can be set only after a controller is assigned, and the state changes in the
 * next stepped frame.
 */
using System.Numerics;
using Spearfall.Platform.Animation;

namespace Spearfall.Platform.Tests.Animation;

public class AnimatorStateTests
{
    [Fact]
    public void Animator_PlaysFirstState_BeforeAnyParameterChange()
    {
        using var f = new AnimationFixture();
        // Idle is added first and Phase starts at 0, which is also Idle's index, so no transition
        // leads away to Walk.
        f.UseStates(0f, AnimationFixture.Pose("Idle", 10f), AnimationFixture.Pose("Walk", 60f));

        f.Host.StepFrames(1);

        Assert.Equal("Idle", f.Animator.CurrentState?.Name);
        Assert.Equal(10f, AnimationFixture.HeadingOf(f.Body.Transform), 2);
    }

    [Fact]
    public void Parameter_SwitchesState_WithCrossFadeBlendingThePoses()
    {
        using var f = new AnimationFixture(frameLength: 0.1);
        f.UseStates(0.4f, AnimationFixture.Pose("Idle", 0f), AnimationFixture.Pose("Walk", 80f));
        f.Host.StepFrames(1);

        f.Animator.SetInteger("Phase", 1);
        // Two 0.1 frames are half of the 0.4 cross-fade, so the heading is halfway from 0 to 80.
        // CurrentState already names the target while the fade is still running.
        f.Host.StepFrames(2);

        Assert.Equal("Walk", f.Animator.CurrentState?.Name);
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal(40f, AnimationFixture.HeadingOf(f.Body.Transform), 1);

        f.Host.StepFrames(2);

        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(80f, AnimationFixture.HeadingOf(f.Body.Transform), 2);
    }

    [Fact]
    public void Transition_WithoutCrossFade_SwitchesPoseAtOnce()
    {
        using var f = new AnimationFixture();
        f.UseStates(0f, AnimationFixture.Pose("Idle", 0f), AnimationFixture.Pose("Walk", 80f));
        f.Host.StepFrames(1);

        f.Animator.SetInteger("Phase", 1);
        // With a fade of 0 the frame that takes the transition already shows the full target pose,
        // with no blended frame between.
        f.Host.StepFrames(1);

        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(80f, AnimationFixture.HeadingOf(f.Body.Transform), 2);
    }

    [Fact]
    public void Transition_CuttingIntoACrossFade_BlendsFromThePoseReached()
    {
        using var f = new AnimationFixture(frameLength: 0.1);
        f.UseStates(0.4f, AnimationFixture.Pose("A", 0f), AnimationFixture.Pose("B", 80f), AnimationFixture.Pose("C", -40f));
        f.Host.StepFrames(1);
        f.Animator.SetInteger("Phase", 1);
        f.Host.StepFrames(2); // halfway to B: 40 degrees

        f.Animator.SetInteger("Phase", 2);
        f.Host.StepFrames(1); // a quarter of the way from 40 to -40

        Assert.Equal("C", f.Animator.CurrentState?.Name);
        // The blend starts from the 40 degrees on screen: 40 + 0.25 * (-40 - 40) = 20. Starting
        // from B's own pose would give 80 + 0.25 * (-40 - 80) = 50, a visible jump.
        Assert.Equal(20f, AnimationFixture.HeadingOf(f.Body.Transform), 1);
        f.Host.StepFrames(3);
        Assert.Equal(-40f, AnimationFixture.HeadingOf(f.Body.Transform), 2);
    }

    [Fact]
    public void TransitionFromAState_FiresOnlyFromThatState()
    {
        using var f = new AnimationFixture();
        var controller = new AnimatorController();
        controller.AddParameter("Phase");
        var idle = controller.AddState("Idle", AnimationFixture.Pose("Idle", 0f));
        var walk = controller.AddState("Walk", AnimationFixture.Pose("Walk", 30f));
        var run = controller.AddState("Run", AnimationFixture.Pose("Run", 60f));
        controller.AddTransition(walk, run, "Phase", 2);
        controller.AddTransition(idle, walk, "Phase", 1);
        f.Animator.Controller = controller;

        // Only Walk has a transition for 2, so Idle ignores the value however long it stays. Going
        // through 1 first enters Walk, and from there the same 2 leads to Run.
        f.Animator.SetInteger("Phase", 2);
        f.Host.StepFrames(3);
        Assert.Equal("Idle", f.Animator.CurrentState?.Name);

        f.Animator.SetInteger("Phase", 1);
        f.Host.StepFrames(1);
        f.Animator.SetInteger("Phase", 2);
        f.Host.StepFrames(1);
        Assert.Equal("Run", f.Animator.CurrentState?.Name);
    }

    [Fact]
    public void Parameters_StartAtTheirDefaults_AndKeepTheLastValueWritten()
    {
        using var f = new AnimationFixture();
        var controller = new AnimatorController();
        controller.AddParameter("Phase", 3);
        controller.AddState("Idle", AnimationFixture.Pose("Idle", 0f));
        f.Animator.Controller = controller;

        // The default can be read as soon as the controller is assigned, before any frame.
        // Stepping frames must not set a written value back.
        Assert.Equal(3, f.Animator.GetInteger("Phase"));
        f.Animator.SetInteger("Phase", 5);
        f.Host.StepFrames(2);
        Assert.Equal(5, f.Animator.GetInteger("Phase"));
    }

    [Fact]
    public void UnknownParameter_OrMissingController_IsAClearError()
    {
        using var f = new AnimationFixture();
        // No controller is assigned yet, so there is nothing to look the name up in. Once there is
        // one, a wrong name gives a different exception; Assert.Throws accepts the exact type
        // only, not a subclass.
        Assert.Throws<InvalidOperationException>(() => f.Animator.SetInteger("Phase", 1));

        f.UseStates(0f, AnimationFixture.Pose("Idle", 0f));
        var e = Assert.Throws<ArgumentException>(() => f.Animator.SetInteger("Phaze", 1));
        Assert.Contains("Phaze", e.Message);
    }

    [Fact]
    public void NonLoopingClip_HoldsItsLastFrame_AndLoopingClipStartsOver()
    {
        using var f = new AnimationFixture(frameLength: 0.1);
        var turn = new AnimationClip("Turn", 1f, loop: false)
            .AddRotationKey("Body", 0f, new Vector3(0, 0, 0))
            .AddRotationKey("Body", 1f, new Vector3(0, 90, 0));
        var controller = new AnimatorController();
        controller.AddState("Turn", turn);
        f.Animator.Controller = controller;

        // Fifteen frames are 1.5, half a length past the end: StateTime must stop at 1, and the
        // heading at the last key's 90.
        f.Host.StepFrames(15);
        Assert.Equal(90f, AnimationFixture.HeadingOf(f.Body.Transform), 2);
        Assert.Equal(1f, f.Animator.StateTime, 4);

        using var g = new AnimationFixture(frameLength: 0.1);
        var looped = new AnimatorController();
        // The loop argument of the state wins over the clip's own loop: false. The same 1.5 then
        // wraps to 0.5, where the turn is halfway, at 45 degrees.
        looped.AddState("Turn", turn, loop: true);
        g.Animator.Controller = looped;
        g.Host.StepFrames(15);
        Assert.Equal(0.5f, g.Animator.StateTime, 4);
        Assert.Equal(45f, AnimationFixture.HeadingOf(g.Body.Transform), 1);
    }

    [Fact]
    public void PositionKeys_MoveTheBone_AlongASmoothCurveThroughTheKeys()
    {
        // With 0.125 per frame, two frames land at 0.25 and four exactly on the middle key at 0.5.
        using var f = new AnimationFixture(frameLength: 0.125);
        var bob = new AnimationClip("Bob", 1f, loop: false)
            .AddPositionKey("Body", 0f, Vector3.Zero)
            .AddPositionKey("Body", 0.5f, new Vector3(0, 1, 0))
            .AddPositionKey("Body", 1f, Vector3.Zero);
        var controller = new AnimatorController();
        controller.AddState("Bob", bob);
        f.Animator.Controller = controller;

        // At 0.25 straight interpolation would give 0.5, so the lower bound of 0.55 rules it out.
        // The upper bound of 0.95 rules out a jump to the next key. At the key itself the curve
        // must pass through its value, 1.
        f.Host.StepFrames(2);
        var quarter = f.Body.Transform.LocalPosition.Y;
        f.Host.StepFrames(2);
        Assert.Equal(1f, f.Body.Transform.LocalPosition.Y, 4);
        // A smooth curve bulges above the straight line from 0 to 1 on the way up.
        Assert.InRange(quarter, 0.55f, 0.95f);
    }

    [Fact]
    public void ClonedFigure_AnimatesItsOwnBones_FromTheDefaults()
    {
        using var f = new AnimationFixture();
        f.UseStates(0f, AnimationFixture.Pose("Idle", 0f), AnimationFixture.Pose("Walk", 50f));
        f.Host.StepFrames(1);
        f.Animator.SetInteger("Phase", 1);
        f.Host.StepFrames(1);

        // Cloned while the original is in Walk at 50 degrees. The copy keeps the controller but
        // starts again from the default Phase and the first state, and the two must then turn
        // separate bodies. GetChild(0) is the copied body, the root's only child.
        var copy = f.Host.Scene.Clone(f.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyBody = copy.Transform.GetChild(0);
        Assert.Equal(0, copyAnimator.GetInteger("Phase"));
        f.Host.StepFrames(1);

        Assert.Equal("Idle", copyAnimator.CurrentState?.Name);
        Assert.Equal(0f, AnimationFixture.HeadingOf(copyBody), 2);
        Assert.Equal(50f, AnimationFixture.HeadingOf(f.Body.Transform), 2);
    }
}
