using System.Numerics;
using Spearfall.Platform.Tweening;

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
        for (var i = 0; i < 19; i++)
        {
            f.Host.StepFrames(1);
            var a = t.LocalEulerAngles;
            var pitch = a.X > 180 ? a.X - 360 : a.X;
            largest = MathF.Max(largest, MathF.Abs(pitch));
            Assert.Equal(30f, a.Y, 3);
            Assert.True(a.Z < 1e-3f || a.Z > 360 - 1e-3f, $"roll {a.Z}");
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

    [Fact]
    public void Shake_RejectsRandomnessOutsideAHalfTurn()
    {
        using var f = new TweenFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.ShakeRotation(f.Target.Transform, 1f, Vector3.One, randomness: 200));
    }
}
