/*
 * Checks when an animator raises clip events, which components get them and in what order. Playing
 * builds a fixture with one state and a Receiver; as StepFrames moves the clip time, the name of
 * each crossed event goes to ReceiveAnimationEvent, and the nested components record it for the
 * asserts. Setup must be done before the first StepFrames, because that frame can already cross
 * events. Each test disposes its fixture, which owns the engine.
 */
using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Animation;

public partial class AnimationEventTests
{
    sealed partial class Receiver : Component, IAnimationEventReceiver
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// When set, Strike destroys this animator from inside the event call, while that animator
        /// is still in the middle of its update. When null, Strike is only recorded.
        /// </summary>
        public Animator? DestroyOnStrike;

        public void Release() => Calls.Add("Release");
        public void Strike()
        {
            Calls.Add("Strike");
            DestroyOnStrike?.Destroy();
        }
        public void Step() => Calls.Add("Step");
        public void Shout(string word) => Calls.Add(word);

        /// <summary>
        /// The result tells whether the name was handled. Names are matched by this switch and not
        /// by method lookup, so Shout gives false although a public method has that name.
        /// </summary>
        public bool ReceiveAnimationEvent(string name)
        {
            switch (name)
            {
                case nameof(Release): Release(); return true;
                case nameof(Strike): Strike(); return true;
                case nameof(Step): Step(); return true;
                default: return false;
            }
        }
    }

    sealed class SecondReceiver : Component, IAnimationEventReceiver
    {
        public int Releases;
        public void Release() => Releases++;

        public bool ReceiveAnimationEvent(string name)
        {
            if (name != nameof(Release)) return false;
            Release();
            return true;
        }
    }

    /// <summary>Has a method named like the event but does not answer events: it must not be called.</summary>
    sealed class Bystander : Component
    {
        public int Releases;
        public void Release() => Releases++;
    }

    /// <summary>
    /// The caller must dispose the fixture. The clip is the only state, so it plays from the first
    /// frame, and the receiver is in place before any frame runs.
    /// </summary>
    static (AnimationFixture, Receiver) Playing(AnimationClip clip, double frameLength = 0.1)
    {
        var f = new AnimationFixture(frameLength);
        var controller = new AnimatorController();
        controller.AddState(clip.Name, clip);
        f.Animator.Controller = controller;
        return (f, f.Root.AddComponent<Receiver>());
    }

    [Fact]
    public void Event_FiresOnce_InTheFrameThatCrossesIt()
    {
        var (f, r) = Playing(new AnimationClip("Throw", 1f).AddEvent("Release", 0.35f), frameLength: 0.1);
        using var _ = f;

        // Three frames reach 0.3, short of 0.35, and the fourth reaches 0.4. Twenty more run past
        // the clip's end at 1.0, which must not raise the event again.
        f.Host.StepFrames(3);
        Assert.Empty(r.Calls);
        f.Host.StepFrames(1);
        Assert.Single(r.Calls);
        f.Host.StepFrames(20);
        Assert.Single(r.Calls);
    }

    [Fact]
    public void LongFrame_FiresEveryEventItCrosses_InClipOrder()
    {
        // Added as 0.15, 0.05, 0.1 and crossed by a single 0.2 frame: the expected order follows
        // event time, not the AddEvent calls.
        var clip = new AnimationClip("Combo", 1f)
            .AddEvent("Strike", 0.15f)
            .AddEvent("Step", 0.05f)
            .AddEvent("Release", 0.1f);
        var (f, r) = Playing(clip, frameLength: 0.2);
        using var _ = f;

        f.Host.StepFrames(1);

        Assert.Equal(["Step", "Release", "Strike"], r.Calls);
        f.Host.StepFrames(3);
        Assert.Equal(3, r.Calls.Count);
    }

    [Theory]
    [InlineData(0.1, 1.0, 2)]   // at 0.1 and 0.6
    [InlineData(0.1, 1.15, 3)]  // and 1.1
    [InlineData(0.0, 1.0, 3)]   // on entry, at the wrap at 0.5 and at the wrap at 1.0
    [InlineData(0.5, 1.0, 2)]   // the end of the loop, twice
    public void LoopingClip_FiresItsEventOnEveryPass(double eventTime, double seconds, int expected)
    {
        // An event at 0 fires on entry and again at each wrap, while one at the clip's end fires
        // only when the end is reached. So the same 20 frames of 0.05 give three calls for time 0
        // and two for time 0.5.
        var clip = new AnimationClip("Walk", 0.5f, loop: true).AddEvent("Step", (float)eventTime);
        var (f, r) = Playing(clip, frameLength: 0.05);
        using var _ = f;

        f.Host.Advance(seconds);

        Assert.Equal(expected, r.Calls.Count);
    }

    [Fact]
    public void FrameLongerThanTheLoop_FiresOncePerPass()
    {
        var clip = new AnimationClip("Flutter", 0.05f, loop: true).AddEvent("Step", 0.025f);
        var (f, r) = Playing(clip, frameLength: 0.2);
        using var _ = f;

        // Each 0.2 frame holds four passes of the 0.05 loop, so two frames give 2 * 4 = 8 calls.
        f.Host.StepFrames(2);

        Assert.Equal(8, r.Calls.Count);
    }

    [Fact]
    public void Event_CallsTheMethodOnEveryLiveComponentOfTheObject_AndSkipsOthers()
    {
        var (f, r) = Playing(new AnimationClip("Throw", 1f).AddEvent("Release", 0.05f));
        using var _ = f;
        var second = f.Root.AddComponent<SecondReceiver>();
        var disabled = f.Root.AddComponent<SecondReceiver>();
        // This one sits on the right object and answers the name, so Enabled alone keeps it from
        // being called.
        disabled.Enabled = false;
        var onChild = f.Body.AddComponent<SecondReceiver>();
        var bystander = f.Root.AddComponent<Bystander>();

        f.Host.StepFrames(1);

        Assert.Single(r.Calls);
        Assert.Equal(1, second.Releases);
        Assert.Equal(0, disabled.Releases);
        Assert.Equal(0, onChild.Releases);
        Assert.Equal(0, bystander.Releases);
    }

    [Theory]
    [InlineData("Shout")]    // a method of the receiver that it does not list as an event
    [InlineData("Destroy")]  // belongs to every component
    [InlineData("Rebind")]   // belongs to the animator on the same object
    [InlineData("Missing")]
    public void Event_NoReceiverAnswers_CallsNothing_AndWarnsOnce(string name)
    {
        var (f, r) = Playing(new AnimationClip("Loop", 0.2f, loop: true).AddEvent(name, 0.1f));
        using var _ = f;

        // Ten 0.1 frames play the 0.2 loop five times, so the unanswered event comes up five times
        // but is logged once. The search below relies on the message putting the name in single
        // quotes.
        f.Host.StepFrames(10);

        Assert.Empty(r.Calls);
        Assert.False(r.IsDestroyed);
        Assert.Single(f.Host.Engine.Log.Recent, e => e.Message.Contains($"'{name}'"));
    }

    [Fact]
    public void Event_ThatDestroysTheAnimator_StopsTheEventsAfterIt()
    {
        var clip = new AnimationClip("Attack", 1f).AddEvent("Strike", 0.05f).AddEvent("Step", 0.1f);
        var (f, r) = Playing(clip, frameLength: 0.2);
        using var _ = f;
        r.DestroyOnStrike = f.Animator;

        // The first 0.2 frame crosses both Strike at 0.05 and Step at 0.1, so the animator must
        // stop between two events of the same frame.
        f.Host.StepFrames(3);

        Assert.Equal(["Strike"], r.Calls);
        Assert.True(f.Animator.IsDestroyed);
    }

    [Fact]
    public void StateEnteredByTransition_FiresItsEventsFromTheStart()
    {
        using var f = new AnimationFixture(frameLength: 0.1);
        var idle = AnimationFixture.Pose("Idle", 0f);
        // One event on each edge: the one at 0 must fire in the frame that enters the state, the
        // one at 0.5 once, when the clip reaches its end and holds.
        var hit = new AnimationClip("Hit", 0.5f).AddEvent("Step", 0f).AddEvent("Strike", 0.5f);
        f.UseStates(0.1f, idle, hit);
        var r = f.Root.AddComponent<Receiver>();
        f.Host.StepFrames(2);

        f.Animator.SetInteger("Phase", 1);
        f.Host.StepFrames(1);
        Assert.Equal(["Step"], r.Calls);
        f.Host.StepFrames(10);
        Assert.Equal(["Step", "Strike"], r.Calls);
    }

    sealed partial class Dropper : Component, IAnimationEventReceiver
    {
        public Transform? Marker;

        public bool ReceiveAnimationEvent(string name)
        {
            if (name != "Release") return false;
            Engine.Tweens.Move(Marker!, new Vector3(0, 0, 3), 0f);
            return true;
        }
    }

    [Fact]
    public void TweenStartedByAnEvent_LandsInTheSameFrame_BecauseTweensRunAfterAnimators()
    {
        using var f = new AnimationFixture(frameLength: 0.1);
        var controller = new AnimatorController();
        controller.AddState("Throw", new AnimationClip("Throw", 1f).AddEvent("Release", 0.15f));
        f.Animator.Controller = controller;
        var dropper = f.Root.AddComponent<Dropper>();
        dropper.Marker = f.Host.Scene.CreateObject("Marker").Transform;

        // The clip stands at 0.1 and then 0.2, so the event at 0.15 falls in the second frame. The
        // tween has length 0 and lands at its first update; if tweens ran before animators, the
        // marker would still be at zero when that frame ends.
        f.Host.StepFrames(1);
        Assert.Equal(Vector3.Zero, dropper.Marker.Position);
        f.Host.StepFrames(1);
        Assert.Equal(new Vector3(0, 0, 3), dropper.Marker.Position);
    }

    [Fact]
    public void Clip_RejectsKeysAndEventsOutsideItsLength()
    {
        var clip = new AnimationClip("Short", 0.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent("Late", 0.6f));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddRotationKey("Body", -0.1f, Quaternion.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Empty", 0f));
    }
}
