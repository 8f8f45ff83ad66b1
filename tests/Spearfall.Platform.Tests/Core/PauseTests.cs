/*
 * Pins down what a pause stops and what goes on. Game time, physics, tasks, tweens, animation and
 * particles must freeze and later continue from the same point, while input, buttons, preference
 * saving, scene switches and the services SDK keep working. Each test drives one headless host in
 * fixed 0.02 s frames and flips Engine.Paused between steps or from inside a task. Small
 * components count their ticks, so a test can tell ordinary, physics and paused frames apart.
 */
using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Services;
using Spearfall.Platform.Tasks;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.Core;

public sealed partial class PauseTests : IDisposable
{
    /// <summary>Counts every tick it gets and what the clock read in it; Escape seen in a paused tick is counted too.</summary>
    sealed partial class Ticker : Component
    {
        public int Frames, PhysicsSteps, PausedFrames, EscapesWhilePaused;
        /// <summary>
        /// Starts at -1 so that a reading of 0 proves a paused tick really stored it.
        /// </summary>
        public float LastPausedDelta = -1;
        public bool UnpauseOnEscape;

        protected internal override void OnFrame() => Frames++;
        protected internal override void OnPhysicsStep() => PhysicsSteps++;

        protected internal override void OnPausedFrame()
        {
            PausedFrames++;
            LastPausedDelta = Engine.Time.Delta;
            if (!Engine.Input.KeyPressed(Key.Escape)) return;
            EscapesWhilePaused++;
            if (UnpauseOnEscape) Engine.Paused = false;
        }
    }

    /// <summary>A plain component: it never asks for paused ticks.</summary>
    sealed partial class FrameOnly : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    sealed class TaskOwner : Component
    {
        /// <summary>
        /// Stays null until the waiting task goes on, so it shows both whether and when that
        /// happened.
        /// </summary>
        public double? ResumedAt;

        public IEnumerator<Wait> WaitHalfASecond()
        {
            yield return Wait.Seconds(0.5f);
            ResumedAt = Engine.Time.Now;
        }
    }

    /// <summary>
    /// At 0.02 s a frame runs one physics step, and a wait of half a second takes 25 frames.
    /// </summary>
    readonly HeadlessHost host = new(frameLength: 0.02);
    Engine Engine => host.Engine;

    public PauseTests() => host.LoadScene("pause", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>A falling ball, a half-second task, a tween, a looping clip and a particle burst, all under way.</summary>
    sealed record Motion(Ticker Ticker, FrameOnly Plain, TaskOwner Owner, Rigidbody Ball, Transform Tweened, Animator Animator, ParticleEffect Burst);

    /// <summary>
    /// Everything started here outlasts the roughly 0.7 s of game time the tests run, so a value
    /// that stands still means the pause held it, not that the motion had ended.
    /// </summary>
    Motion StartEverything()
    {
        var scene = host.Scene;
        var ticker = scene.CreateObject("Ticker").AddComponent<Ticker>();
        var plain = scene.CreateObject("Plain").AddComponent<FrameOnly>();
        var owner = scene.CreateObject("Owner").AddComponent<TaskOwner>();

        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 50, 0);
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        var tweened = scene.CreateObject("Tweened").Transform;
        Engine.Tweens.Move(tweened, new Vector3(10, 0, 0), 2f);

        var figure = scene.CreateObject("Figure");
        scene.CreateObject("Body", figure.Transform);
        var animator = figure.AddComponent<Animator>();
        var controller = new AnimatorController();
        // The keys name their target, so the child object above must be called Body for the clip
        // to turn it.
        var clip = new AnimationClip("Sway", 4f, true).AddRotationKey("Body", 0f, Vector3.Zero).AddRotationKey("Body", 4f, new Vector3(0, 90, 0));
        controller.AddState(clip.Name, clip);
        animator.Controller = controller;

        var burst = scene.CreateObject("Burst").AddComponent<ParticleEffect>();
        burst.BurstCount = 10;
        burst.Lifetime = 5f;
        burst.MinSpeed = burst.MaxSpeed = 3f;

        host.StepFrames(10);
        // The task starts 10 frames in, so the 5 frames below use up 0.1 s of its 0.5 s wait.
        owner.StartTask(owner.WaitHalfASecond());
        burst.Play();
        host.StepFrames(5);
        return new Motion(ticker, plain, owner, body, tweened, animator, burst);
    }

    [Fact]
    public void WhilePaused_NothingOfGameTimeMoves_AndResumingPicksUpWhereItStopped()
    {
        var m = StartEverything();
        var now = Engine.Time.Now;
        var frames = Engine.Time.FrameCount;
        var steps = Engine.Time.PhysicsStepCount;
        var (frameTicks, physicsTicks) = (m.Ticker.Frames, m.Ticker.PhysicsSteps);
        // Positions are value types, so these are copies that later frames cannot change.
        var (ballAt, tweenAt, clipTime, particleAt) = (m.Ball.Transform.Position, m.Tweened.Position, m.Animator.StateTime, m.Burst.Particles![0].Position);

        Engine.Paused = true;
        host.StepFrames(100);

        Assert.Equal(now, Engine.Time.Now);
        Assert.Equal(0f, m.Ticker.LastPausedDelta);
        // The frame counter goes on during a pause, unlike the clock and the physics step count.
        Assert.Equal(frames + 100, Engine.Time.FrameCount);
        Assert.Equal(steps, Engine.Time.PhysicsStepCount);
        Assert.Equal((frameTicks, physicsTicks, 100), (m.Ticker.Frames, m.Ticker.PhysicsSteps, m.Ticker.PausedFrames));
        // 10 + 5 frames from the set-up and none from the pause.
        Assert.Equal(15, m.Plain.Frames);
        Assert.Null(m.Owner.ResumedAt);
        Assert.Equal(ballAt, m.Ball.Transform.Position);
        Assert.Equal(tweenAt, m.Tweened.Position);
        Assert.Equal(clipTime, m.Animator.StateTime);
        Assert.Equal(particleAt, m.Burst.Particles[0].Position);

        // Two seconds paused owe no physics: the first frame back runs one step, not a hundred.
        Engine.Paused = false;
        host.StepFrames(1);
        Assert.Equal(steps + 1, Engine.Time.PhysicsStepCount);
        Assert.Equal(now + 0.02, Engine.Time.Now, 9);
        Assert.NotEqual(tweenAt, m.Tweened.Position);
        Assert.True(m.Ball.Transform.Position.Y < ballAt.Y);
        Assert.True(m.Animator.StateTime > clipTime);

        // The task started 0.1 s before the pause waits out the other 0.4 s of game time.
        host.StepFrames(18);
        // 1 + 18 frames since resuming make 0.38 s, one frame short of the 0.4 s still owed.
        Assert.Null(m.Owner.ResumedAt);
        host.StepFrames(2);
        // The task stores the clock as it resumes, in the 20th frame, so the 21st does not alter
        // the value.
        Assert.Equal(now + 0.4, m.Owner.ResumedAt!.Value, 6);
        Assert.Equal(100, m.Ticker.PausedFrames);
    }

    [Fact]
    public void WhilePaused_ButtonsClick_KeysReachPausedTicks_PreferencesSave_AndScenesSwitch()
    {
        var ticker = host.Scene.CreateObject("Ticker").AddComponent<Ticker>();
        ticker.UnpauseOnEscape = true;
        Engine.Screen.Resize(200, 200);
        var canvas = host.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var rect = host.Scene.CreateObject("Resume", canvas.Transform).AddComponent<UIRect>();
        // Stretched over the whole 200 by 200 canvas, so the pointer at (100, 100) lands on the
        // button.
        rect.Stretch(0);
        var clicks = 0;
        rect.SceneObject.AddComponent<Button>().OnClick.Add(() => clicks++);
        host.StepFrames(1);
        Engine.Paused = true;

        host.Pointer.MoveTo(100, 100);
        host.Pointer.Press();
        // Press and release each get their own paused frame, and the click is counted once both
        // have passed.
        host.StepFrames(1);
        host.Pointer.Release();
        host.StepFrames(1);
        Assert.Equal(1, clicks);

        Engine.Preferences.SetInt("Coins", 7);
        host.StepFrames(1);
        // One paused frame was enough to write the change to disk.
        Assert.False(Engine.Preferences.HasUnsavedChanges);
        Assert.Contains("\"Coins\"", File.ReadAllText(Engine.Preferences.FilePath));

        var made = 0;
        Engine.Scenes.Register("next", _ => made++);
        Engine.Scenes.Load("next");
        host.StepFrames(1);
        Assert.Equal(1, made);
        // Switching scenes does not lift the pause; something in the new scene has to do that.
        Assert.True(Engine.Paused);

        // A component made while paused gets its first frame, so it can read the key that resumes.
        var resumer = host.Scene.CreateObject("Resumer").AddComponent<Ticker>();
        resumer.UnpauseOnEscape = true;
        host.Keys.Press(Key.Escape);
        host.StepFrames(1);
        Assert.Equal(1, resumer.EscapesWhilePaused);
        Assert.False(Engine.Paused);
    }

    [Fact]
    public void WhilePaused_TheServicesSdkIsStillPumped()
    {
        // Set to be ready three frames from now, which five paused frames reach because the frame
        // counter keeps running.
        using var sdk = new ServicesSdk(host.DataFolder, Engine.Log, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            ServicesReadyMode.FixedFrame, readyFrame: (int)Engine.Time.FrameCount + 3);
        Engine.Services = sdk;
        Engine.Paused = true;
        host.StepFrames(5);
        Assert.True(sdk.IsInitialized);
        // Detached before the using declaration disposes the SDK, because the host lives on until
        // the test class is disposed.
        Engine.Services = null;
    }

    [Fact]
    public void APauseSetDuringAFrame_CountsFromTheNextFrame()
    {
        var owner = host.Scene.CreateObject("Owner").AddComponent<TaskOwner>();
        var ticker = owner.SceneObject.AddComponent<Ticker>();
        host.StepFrames(1);
        Engine.Tweens.Move(owner.Transform, new Vector3(10, 0, 0), 1f);
        owner.StartTask(PauseThenWaitAFrame(owner));
        var now = Engine.Time.Now;

        // The task pauses the engine before the tweens advance; they still advance in this frame.
        host.StepFrames(1);
        Assert.True(Engine.Paused);
        Assert.Equal(now + 0.02, Engine.Time.Now, 9);
        Assert.Equal(0, ticker.PausedFrames);
        var tweenAt = owner.Transform.Position;
        Assert.NotEqual(Vector3.Zero, tweenAt);

        // These three frames are fully paused: the clock, the tween and the waiting task all stand
        // still.
        host.StepFrames(3);
        Assert.Equal(now + 0.02, Engine.Time.Now, 9);
        Assert.Equal(3, ticker.PausedFrames);
        Assert.Equal(tweenAt, owner.Transform.Position);
        Assert.Null(owner.ResumedAt);

        Engine.Paused = false;
        host.StepFrames(1);
        // The wait that began in the pausing frame, at 0.02 s, ends in the first frame after the
        // pause, at 0.04 s.
        Assert.Equal(now + 0.04, owner.ResumedAt!.Value, 9);
    }

    IEnumerator<Wait> PauseThenWaitAFrame(TaskOwner owner)
    {
        // Waiting a frame first makes the pause fall inside a running frame, where tasks go before
        // tweens.
        yield return Wait.NextFrame;
        Engine.Paused = true;
        // A wait for the next frame counts only unpaused frames, so it lasts as long as the pause
        // does.
        yield return Wait.NextFrame;
        owner.ResumedAt = Engine.Time.Now;
    }

    [Fact]
    public void PausedFrames_AllocateNothing()
    {
        StartEverything();
        var canvas = host.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var rect = host.Scene.CreateObject("Button", canvas.Transform).AddComponent<UIRect>();
        rect.Stretch(0);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        Engine.Paused = true;
        // Rests the pointer on the button, so the measured frames include input handling over a
        // live control.
        host.Pointer.MoveTo(10, 10);
        // Warm up with as many frames as are measured, so one-time work falls outside the measurement.
        host.StepFrames(5_000);
        var before = GC.GetAllocatedBytesForCurrentThread();

        host.StepFrames(5_000);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit forgives a small one-off, but even one minimal object per frame, 24 bytes on a
        // 64-bit runtime, would come to 120,000 bytes and fail.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 5,000 paused frames");
    }
}
