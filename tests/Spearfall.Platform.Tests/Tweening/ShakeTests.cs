/*
 * Runs rotation shakes on a headless engine at 0.01 s per frame, so frame counts translate
 * directly into shake time. The tests sample the target's local rotation while it swings, then
 * check where it rests. The central rule is that a shake ends on a rest rotation, which
 * overlapping or stopped shakes must not shift, unless the game itself writes a new rotation in
 * between. Rest checks compare quaternions by the absolute dot product, because q and -q are the
 * same rotation.
 */
using System.Numerics;

namespace Spearfall.Platform.Tests.Tweening;

public class ShakeTests
{
    [Fact]
    public void Shake_SwingsAboutTheStrengthsAxesOnly_AndEndsExactlyOnItsStart()
    {
        using var f = new TweenFixture(frameLength: 0.01);
        var t = f.Target.Transform;
        var start = new Vector3(0, 30, 0);
        t.LocalEulerAngles = start;
        var completed = false;

        f.Tweens.ShakeRotation(t, 0.2f, new Vector3(2, 0, 0), vibrato: 20, randomness: 90, fadeOut: true)
            .OnComplete(() => completed = true);

        var largest = 0f;
        // The shake lasts 20 frames (0.2 s / 0.01 s). Sampling 19 keeps the loop inside the swing,
        // and the single step after it must complete the shake.
        for (var i = 0; i < 19; i++)
        {
            f.Host.StepFrames(1);
            var a = t.LocalEulerAngles;
            // Angles read back in 0 to 360, so a swing to -1.5 appears as 358.5 and has to be
            // folded back to a signed value.
            var pitch = a.X > 180 ? a.X - 360 : a.X;
            largest = MathF.Max(largest, MathF.Abs(pitch));
            Assert.Equal(30f, a.Y, 3);
            Assert.True(a.Z < 1e-3f || a.Z > 360 - 1e-3f, $"roll {a.Z}");
            // The strength is the limit of the swing in degrees, with 0.001 for rounding.
            Assert.InRange(MathF.Abs(pitch), 0f, 2.001f);
        }
        Assert.True(largest > 1.5f, $"the first swing should come close to the full strength: {largest}");
        Assert.False(completed);

        f.Host.StepFrames(1);
        Assert.True(completed);
        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, Mathematics.EulerAngles.ToQuaternion(start))) > 0.999999f);
    }

    [Fact]
    public void FadingShake_DiesDownTowardTheEnd()
    {
        using var f = new TweenFixture(frameLength: 0.01);
        var t = f.Target.Transform;

        f.Tweens.ShakeRotation(t, 1f, new Vector3(0, 0, 10), vibrato: 10, randomness: 0, fadeOut: true);

        float early = 0, late = 0;
        // Stops one frame short of the end, at 0.99 s. The first 30 frames and the last 29 are
        // compared, and the middle is ignored.
        for (var i = 0; i < 99; i++)
        {
            f.Host.StepFrames(1);
            var roll = t.LocalEulerAngles.Z;
            roll = MathF.Abs(roll > 180 ? roll - 360 : roll);
            if (i < 30) early = MathF.Max(early, roll);
            if (i >= 70) late = MathF.Max(late, roll);
        }
        Assert.True(early > 6f && late < 3.5f, $"early {early}, late {late}");
    }

    // A second shake that starts while the first is swinging (or right after the first was stopped, as a
    // camera does when it pauses its tweens and shakes again) must rest on the rotation from before both.
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(false, 0.1f)] // the second ends before the first
    [InlineData(true, 0.5f)]
    public void OverlappingShakes_EndOnTheRotationFromBeforeTheFirst(bool stopFirst, float secondDuration)
    {
        using var f = new TweenFixture(frameLength: 0.01);
        var t = f.Target.Transform;
        var start = Mathematics.EulerAngles.ToQuaternion(new Vector3(10, 30, 0));
        t.LocalRotation = start;

        f.Tweens.ShakeRotation(t, 0.4f, new Vector3(8, 8, 8), vibrato: 10);
        f.Host.StepFrames(15);
        // Guards the test itself: if the first shake happened to be at rest now, the second would
        // find the right rotation by luck.
        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, start)) < 0.99999f, "the first shake should be off its rest here");
        if (stopFirst) f.Tweens.StopAll(t);
        f.Tweens.ShakeRotation(t, secondDuration, new Vector3(5, 5, 5), vibrato: 10);

        // 0.6 s outlasts both shakes: the first has 0.25 s left and the longest second one takes
        // 0.5 s.
        f.Host.StepFrames(60);

        Assert.Equal(0, f.Tweens.CountOf(t));
        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, start)) > 0.999999f,
            $"left at {t.LocalEulerAngles}, rest was {Mathematics.EulerAngles.FromQuaternion(start)}");
    }

    [Fact]
    public void ShakeAfterAStoppedOne_RestsWhereTheGamePutTheObject()
    {
        using var f = new TweenFixture(frameLength: 0.01);
        var t = f.Target.Transform;
        f.Tweens.ShakeRotation(t, 0.4f, new Vector3(8, 8, 8), vibrato: 10);
        f.Host.StepFrames(15);
        f.Tweens.StopAll(t);
        var aimed = Mathematics.EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        // Writing the rotation after the stop makes this the new rest. The second shake must not
        // return to the rotation remembered from before the first.
        t.LocalRotation = aimed;

        f.Tweens.ShakeRotation(t, 0.2f, new Vector3(5, 5, 5), vibrato: 10);
        f.Host.StepFrames(30);

        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, aimed)) > 0.999999f, $"left at {t.LocalEulerAngles}");
    }

    [Fact]
    public void Shake_RejectsRandomnessOutsideAHalfTurn()
    {
        using var f = new TweenFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.ShakeRotation(f.Target.Transform, 1f, Vector3.One, randomness: 200));
    }
}
