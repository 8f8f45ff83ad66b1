/*
 * Covers how tweens begin, end and are dropped: stopping by target, stale handles, targets that go
 * inactive or lose their scene, delays, and tweens made inside callbacks. A tween that is cut
 * short must vanish without running its completion callback, and the count of live tweens must
 * return to zero. Frames last 0.1 s unless a test says otherwise. The final test restarts tweens
 * from a component on every frame to show that slots are reused and almost nothing is allocated.
 */
using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Platform.Tests.Tweening;

public partial class TweenLifetimeTests
{
    [Fact]
    public void StopAll_KillsEveryTweenOfTheTarget_WithoutCallbacks_AndLeavesOthers()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        var other = f.Host.Scene.CreateObject("Other").Transform;
        var callbacks = 0;
        f.Tweens.Move(t, new Vector3(10, 0, 0), 1f).OnComplete(() => callbacks++);
        f.Tweens.Scale(t, Vector3.Zero, 1f).OnComplete(() => callbacks++);
        var kept = f.Tweens.Move(other, new Vector3(0, 10, 0), 1f);
        f.Host.StepFrames(4);
        var stoppedAt = t.Position;

        Assert.Equal(2, f.Tweens.StopAll(t));
        // 20 frames are 2 s, long enough for the kept tween to finish and for the stopped ones to
        // have finished and called back, had they survived.
        f.Host.StepFrames(20);

        Assert.Equal(0, callbacks);
        Assert.Equal(stoppedAt, t.Position);
        Assert.Equal(0, f.Tweens.CountOf(t));
        Assert.False(kept.IsActive);
        Assert.Equal(new Vector3(0, 10, 0), other.Position);
    }

    [Fact]
    public void StaleHandle_CannotTouchTheTweenThatReusedItsSlot()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        var old = f.Tweens.Move(t, Vector3.One, 1f);
        // Stopping frees the slot that the next Move takes over, so the old handle now refers to a
        // place owned by another tween.
        f.Tweens.StopAll(t);
        var fresh = f.Tweens.Move(t, new Vector3(5, 0, 0), 0.5f);

        // Calls through a stale handle are ignored and do not throw. If they got through, the new
        // tween would be stopped short of (5, 0, 0).
        old.Stop();
        old.WithEase(Ease.InBack);
        f.Host.StepFrames(5);

        Assert.False(old.IsActive);
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Tween_OfADeactivatedTarget_StopsQuietly()
    {
        using var f = new TweenFixture();
        var parent = f.Host.Scene.CreateObject("Parent");
        f.Target.Transform.SetParent(parent.Transform);
        var called = false;
        f.Tweens.Move(f.Target.Transform, Vector3.One, 0.5f).OnComplete(() => called = true);
        f.Host.StepFrames(2);

        // Switching off the parent is enough to make the target inactive. The frame stepped while
        // it is off drops the tween, and switching the parent on again does not bring it back.
        parent.SetActive(false);
        f.Host.StepFrames(1);
        parent.SetActive(true);
        f.Host.StepFrames(10);

        Assert.False(called);
        Assert.Equal(0, f.Tweens.Count);
        Assert.NotEqual(Vector3.One, f.Target.Transform.Position);
    }

    [Fact]
    public void Tween_OfAnObjectWhoseSceneWasReplaced_StopsQuietly()
    {
        using var f = new TweenFixture();
        var called = false;
        f.Tweens.Scale(f.Target.Transform, Vector3.Zero, 0.5f).OnComplete(() => called = true);
        f.Host.StepFrames(1);

        // The target goes away with its scene, and the tween must go too without touching it or
        // calling back.
        f.Host.LoadScene("next", _ => { });
        f.Host.StepFrames(10);

        Assert.False(called);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void TweenMadeInACallback_StartsAtTheNextUpdate()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        var chainedDone = false;
        // The inner tween also has zero duration, so if it joined the update that is running it
        // would finish in the same frame. Waiting for the next update keeps a chain of such tweens
        // from running through at once.
        f.Tweens.Move(t, new Vector3(1, 0, 0), 0f).OnComplete(() =>
            f.Tweens.Move(t, new Vector3(2, 0, 0), 0f).OnComplete(() => chainedDone = true));

        f.Host.StepFrames(1);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Assert.False(chainedDone);
        f.Host.StepFrames(1);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        Assert.True(chainedDone);
    }

    [Fact]
    public void DelayedTween_LeavesTheTargetAlone_UntilItStarts_AndTakesItsStartThen()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        t.LocalScale = Vector3.Zero;
        f.Tweens.Scale(t, Vector3.One, 0.4f).WithDelay(0.3f).WithEase(Ease.OutBack);

        f.Host.StepFrames(3);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        // Three frames past the delay is 0.3 of 0.4 s, or 75 percent of the curve, where out-back
        // is above its end value.
        f.Host.StepFrames(3);
        // Out-back overshoots its end on the way.
        Assert.True(t.LocalScale.X > 1f, $"scale {t.LocalScale.X}");
        f.Host.StepFrames(1);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void BadDurationsAndLateDelays_AreClearErrors()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Move(t, Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Move(t, Vector3.One, float.NaN));
        // The Move is valid here. It is WithDelay that rejects the negative value.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Move(t, Vector3.One, 1f).WithDelay(-0.1f));

        var running = f.Tweens.Move(t, Vector3.One, 1f);
        // One update starts the tween, and from then on a delay can no longer be set.
        f.Host.StepFrames(1);
        Assert.Throws<InvalidOperationException>(() => running.WithDelay(0.5f));
    }

    /// <summary>Restarts a tween of its own object every frame, the way a look-at that is asked for each frame does.</summary>
    sealed partial class Restarter : Component
    {
        /// <summary>
        /// Held in a field so that one delegate serves all frames. A lambda written in OnFrame
        /// would capture this and allocate on each frame.
        /// </summary>
        public readonly Action Done;
        public int Completions;

        public Restarter() => Done = () => Completions++;

        protected internal override void OnFrame()
        {
            // Stopping first keeps the number of live tweens at the two made below. Without it
            // they would pile up frame after frame.
            Engine.Tweens.StopAll(Transform);
            Engine.Tweens.LookAt(Transform, new Vector3(3, 0, 5), 0.5f, Vector3.UnitY).WithEase(Ease.OutQuad).OnComplete(Done);
            Engine.Tweens.Move(Transform, new Vector3(1, 2, 3), 0.5f).WithDelay(0.1f);
        }
    }

    [Fact]
    public void StoppingAndRestartingEveryFrame_KeepsMemoryFlat()
    {
        using var f = new TweenFixture(frameLength: 1.0 / 60.0);
        var restarter = f.Target.AddComponent<Restarter>();
        // Warm up with as many frames as are measured, so that one-time work (the frame loop being
        // recompiled while it runs, first uses of a type) falls outside the measurement.
        f.Host.StepFrames(10_000);
        var slots = f.Tweens.Capacity;
        // This counter covers the current thread only, so it sees the frames because StepFrames
        // runs them on the test's thread.
        var before = GC.GetAllocatedBytesForCurrentThread();

        f.Host.StepFrames(10_000);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, f.Tweens.Count);
        Assert.Equal(slots, f.Tweens.Capacity);
        // The tweens need 0.5 s but are replaced after 1/60 s, so none gets to complete.
        Assert.Equal(0, restarter.Completions);
        // The limit is about 0.1 byte per frame. A single 24-byte object per frame would already
        // come to 240,000 bytes.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 10,000 frames");
    }
}
