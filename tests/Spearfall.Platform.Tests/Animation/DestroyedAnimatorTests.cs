/*
 * Checks that an animator stops working when it is destroyed or its object is switched off.
 * Destruction is final: later calls are ignored without an exception and reads give defaults.
 * Deactivation only pauses, and play goes on from the time reached.
 */
using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Animation;

public class DestroyedAnimatorTests
{
    sealed class Steps : Component, IAnimationEventReceiver
    {
        public int Count;

        public bool ReceiveAnimationEvent(string name)
        {
            if (name != "Step") return false;
            Count++;
            return true;
        }
    }

    [Fact]
    public void DestroyedAnimator_IgnoresEveryCall_AndRaisesNoMoreEvents()
    {
        using var f = new AnimationFixture();
        var walk = AnimationFixture.Pose("Walk", 20f, length: 0.2f).AddEvent("Step", 0.1f);
        f.UseStates(0f, AnimationFixture.Pose("Idle", 0f), walk);
        var steps = f.Root.AddComponent<Steps>();
        f.Animator.SetInteger("Phase", 1);
        f.Host.StepFrames(4);
        var stepsBefore = steps.Count;
        // Without this check the later comparison would also pass if the clip had never raised an
        // event.
        Assert.True(stepsBefore > 0);

        f.Animator.Destroy();
        f.Animator.SetInteger("Phase", 0);
        // On a live animator with a controller an unknown name throws ArgumentException; after
        // Destroy the call must do nothing.
        f.Animator.SetInteger("NoSuchParameter", 3);
        f.Animator.ApplyRootMotion = true;
        f.Animator.RightHandIKWeight = 1f;
        f.Animator.Controller = null;
        f.Host.StepFrames(10);

        Assert.Equal(stepsBefore, steps.Count);
        // The reads give 0, false and null, not the values written above, and the engine no longer
        // counts the animator.
        Assert.Equal(0, f.Animator.GetInteger("Phase"));
        Assert.False(f.Animator.ApplyRootMotion);
        Assert.Equal(0f, f.Animator.RightHandIKWeight);
        Assert.Null(f.Animator.CurrentState);
        Assert.Equal(0, f.Host.Engine.Animators.Count);
    }

    [Fact]
    public void DeactivatedFigure_StopsPlaying_AndResumesWhereItWasWhenActiveAgain()
    {
        using var f = new AnimationFixture(frameLength: 0.1);
        var turn = new AnimationClip("Turn", 1f)
            .AddRotationKey("Body", 0f, Vector3.Zero)
            .AddRotationKey("Body", 1f, new Vector3(0, 90, 0));
        var controller = new AnimatorController();
        controller.AddState("Turn", turn);
        f.Animator.Controller = controller;
        f.Host.StepFrames(3);

        f.Root.SetActive(false);
        f.Host.StepFrames(5);
        // The five inactive frames add nothing, and on return the time moves on by one frame to
        // 0.4 instead of catching up to 0.9.
        Assert.Equal(0.3f, f.Animator.StateTime, 4);

        f.Root.SetActive(true);
        f.Host.StepFrames(1);
        Assert.Equal(0.4f, f.Animator.StateTime, 4);
    }
}
