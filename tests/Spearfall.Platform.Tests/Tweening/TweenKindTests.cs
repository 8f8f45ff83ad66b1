/*
 * Runs the tween kinds for position, rotation, scale and look-at through one shared set of timing
 * checks, then tests what is special to rotations. Start makes a tween of a given Kind and Gap
 * measures how far the target still is from that tween's end, so the theories need no code per
 * kind. Time advances only through StepFrames, at 0.1 s per frame, which makes progress at a given
 * frame exact enough to assert. The later tests cover the choice of turning direction, axis
 * constraints and look-at points that give no heading.
 */
using System.Numerics;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Platform.Tests.Tweening;

public class TweenKindTests
{
    /// <summary>
    /// A new kind needs its own arm in both Start and Gap. Without one it falls into the discard
    /// arm and is tested as a LookAt.
    /// </summary>
    public enum Kind { Move, MoveLocal, Rotate, RotateLocal, Scale, LookAt }

    static readonly Vector3 ParentPosition = new(1, 2, 3);
    static readonly Vector3 ParentAngles = new(0, 90, 0);

    /// <summary>
    /// The end values here are repeated in Gap and must change together with it, or the theories
    /// measure the distance to the wrong place.
    /// </summary>
    static Tween Start(Tweens tweens, Kind kind, Transform t, float duration) => kind switch
    {
        Kind.Move => tweens.Move(t, new Vector3(4, 5, 6), duration),
        Kind.MoveLocal => tweens.MoveLocal(t, new Vector3(4, 5, 6), duration),
        Kind.Rotate => tweens.Rotate(t, new Vector3(20, 100, 0), duration),
        Kind.RotateLocal => tweens.RotateLocal(t, new Vector3(20, 100, 0), duration),
        Kind.Scale => tweens.Scale(t, new Vector3(2, 3, 4), duration),
        _ => tweens.LookAt(t, new Vector3(-5, 2, 3), duration, Vector3.UnitY),
    };

    /// <summary>How far the tweened value still is from where the tween of that kind ends.</summary>
    static float Gap(Kind kind, Transform t) => kind switch
    {
        Kind.Move => Vector3.Distance(t.Position, new Vector3(4, 5, 6)),
        Kind.MoveLocal => Vector3.Distance(t.LocalPosition, new Vector3(4, 5, 6)),
        Kind.Rotate => AngleBetween(t.Rotation, EulerAngles.ToQuaternion(new Vector3(20, 100, 0))),
        Kind.RotateLocal => AngleBetween(t.LocalRotation, EulerAngles.ToQuaternion(new Vector3(20, 100, 0))),
        Kind.Scale => Vector3.Distance(t.LocalScale, new Vector3(2, 3, 4)),
        _ => AngleBetween(t.Rotation, Rotations.LookRotation(new Vector3(-5, 2, 3) - t.Position)),
    };

    /// <summary>
    /// Gives the angle in degrees between two rotations: a dot of 0.7071 gives 2 · 45 = 90. Abs
    /// treats q and -q as equal, and the clamp keeps rounding just above 1 from turning Acos into
    /// NaN.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.MoveLocal)]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.RotateLocal)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.LookAt)]
    public void Tween_WaitsOutItsDelay_ThenReachesItsEndValueAtItsDuration(Kind kind)
    {
        using var f = new TweenFixture(frameLength: 0.1);
        // Under a moved, turned parent, so world and local values differ.
        var parent = f.Host.Scene.CreateObject("Parent");
        parent.Transform.Position = ParentPosition;
        parent.Transform.EulerAngles = ParentAngles;
        var t = f.Target.Transform;
        // Without keeping the world pose, the target takes on the parent's position and turn, so
        // world and local tweens start from different numbers.
        t.SetParent(parent.Transform, keepWorldPose: false);
        t.LocalPosition = new Vector3(0.5f, 0, 0);
        var startGap = Gap(kind, t);
        var completed = 0;

        Start(f.Tweens, kind, t, 1f).WithDelay(0.5f).OnComplete(() => completed++);

        // Five frames use up exactly the 0.5 s delay, so the value must not have moved yet.
        f.Host.StepFrames(5);
        Assert.Equal(startGap, Gap(kind, t), 4);
        // Now 0.5 s into a 1 s tween: the value has left its start but not arrived.
        f.Host.StepFrames(5);
        Assert.InRange(Gap(kind, t), 0.01f, startGap - 0.01f);
        // Frame 14 is 1.4 s, one frame before the end at 0.5 + 1 = 1.5 s. The next step must both
        // land the value and complete the tween.
        f.Host.StepFrames(4);
        Assert.True(Gap(kind, t) > 1e-3f);
        Assert.Equal(0, completed);

        f.Host.StepFrames(1);
        Assert.InRange(Gap(kind, t), 0f, 1e-2f);
        Assert.Equal(1, completed);
        Assert.Equal(0, f.Tweens.CountOf(t));
    }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.LookAt)]
    public void ZeroDuration_LandsOnItsEndValueAtTheNextUpdate(Kind kind)
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        var completed = 0;

        Start(f.Tweens, kind, t, 0f).OnComplete(() => completed++);
        // Even with no duration, the call itself leaves the target alone. The value is written by
        // the next update.
        Assert.True(Gap(kind, t) > 0.1f);

        f.Host.StepFrames(1);
        Assert.InRange(Gap(kind, t), 0f, 1e-2f);
        Assert.Equal(1, completed);
        // Further frames must not complete the tween a second time.
        f.Host.StepFrames(2);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ShortestRotation_CrossesZeroInsteadOfGoingRound()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        t.EulerAngles = new Vector3(0, 350, 0);

        f.Tweens.Rotate(t, new Vector3(0, 10, 0), 1f);
        f.Host.StepFrames(5);

        var heading = t.EulerAngles.Y;
        // From 350 to 10 the short way is 20 degrees, so halfway is 0, which may read as just
        // above 0 or just below 360. The long way would be at 180 here.
        Assert.True(heading < 0.5f || heading > 359.5f, $"heading {heading}");
        f.Host.StepFrames(5);
        Assert.Equal(10f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void FullWayRotation_RunsTheAnglesThroughEveryValueBetween()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;

        // 0 and 360 are the same orientation, so a shortest turn would have nothing to do. Working
        // on the angles gives 0.5 · 360 = 180 and then 0.7 · 360 = 252.
        f.Tweens.RotateLocal(t, new Vector3(0, 360, 0), 1f, RotateMode.FullWay);
        f.Host.StepFrames(5);
        Assert.Equal(180f, t.LocalEulerAngles.Y, 2);
        f.Host.StepFrames(2);
        Assert.Equal(252f, t.LocalEulerAngles.Y, 2);
        f.Host.StepFrames(3);
        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, Quaternion.Identity)) > 0.99999f);
    }

    [Fact]
    public void LookAt_WithAnAxisConstraint_TurnsThatAngleOnly()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        t.EulerAngles = new Vector3(10, 0, 5);

        // Seen from the origin the point lies along +X and 45 degrees up. Only the heading of 90
        // is taken, while pitch 10 and roll 5 stay as they were.
        f.Tweens.LookAt(t, new Vector3(10, 10, 0), 0.5f, Vector3.UnitY, AxisConstraint.Y);
        f.Host.StepFrames(5);

        var angles = t.EulerAngles;
        Assert.Equal(10f, angles.X, 2);
        Assert.Equal(90f, angles.Y, 2);
        Assert.Equal(5f, angles.Z, 2);
    }

    [Fact]
    public void LookAt_TakesItsEndRotationWhenItStarts_NotWhenMade()
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;

        f.Tweens.LookAt(t, new Vector3(0, 0, 10), 0.5f, Vector3.UnitY).WithDelay(0.3f);
        // Moved during the delay. From the origin the point would be at heading 0, but from here
        // it lies along -X, which is 270.
        t.Position = new Vector3(10, 0, 10);
        f.Host.StepFrames(8);

        Assert.Equal(270f, t.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(0f)] // its own position: nowhere to turn
    [InlineData(8f)] // straight above
    [InlineData(-8f)] // straight below
    public void LookAt_APointWithNoHeading_KeepsTheStartsHeading(float height)
    {
        using var f = new TweenFixture();
        var t = f.Target.Transform;
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(15, 40, 0);
        var start = t.Rotation;

        f.Tweens.LookAt(t, t.Position + new Vector3(0, height, 0), 0.5f, Vector3.UnitY);
        f.Host.StepFrames(6);

        // With no direction to look in, the whole start rotation is kept, its pitch of 15
        // included.
        if (height == 0)
        {
            Assert.True(MathF.Abs(Quaternion.Dot(start, t.Rotation)) > 0.999999f);
            return;
        }
        Assert.True(Vector3.Distance(new Vector3(0, MathF.Sign(height), 0), t.Forward) < 1e-4f, $"forward {t.Forward}");
        // Looking straight up or down fixes the pitch only, so the heading of 40 has to be carried
        // over from the start.
        Assert.Equal(40f, t.EulerAngles.Y, 2);
    }
}
