using System.Numerics;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Tests.Fixtures;

namespace Spearfall.Platform.Tests.Maths;

public class SmoothingTests
{
    // One step along x: start, goal, speed in, smooth time, step -> position and speed out.
    // The expected figures come from the closed form worked by hand with the same exp stand-in.
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, 0.172634f, 3.275789f)]
    [InlineData(0f, 10f, 5f, 0.5f, 0.05f, 0.377371f, 9.827366f)]
    [InlineData(4f, -2f, 0f, 0.25f, 1f / 60f, 3.952257f, -5.602125f)]
    [InlineData(0f, 1f, 100f, 0.3f, 0.1f, 1f, 0f)] // would fly past the goal: stops on it, speed gone
    [InlineData(3f, 3f, 0f, 1f, 0.1f, 3f, 0f)] // already there
    [InlineData(1f, 5f, 2f, 1f, 0f, 1f, 2f)] // a paused frame changes nothing
    public void SmoothDamp_OneStep(float from, float to, float speed, float smoothTime, float dt, float expected, float expectedSpeed)
    {
        var velocity = new Vector3(speed, 0, 0);

        var result = Smoothing.SmoothDamp(new Vector3(from, 0, 0), new Vector3(to, 0, 0), ref velocity, smoothTime, dt);

        VectorAssert.Near(new Vector3(expected, 0, 0), result, 1e-4f);
        VectorAssert.Near(new Vector3(expectedSpeed, 0, 0), velocity, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_SettlesOnTarget_WithoutPassingIt()
    {
        var target = new Vector3(3, -4, 12);
        var current = Vector3.Zero;
        var velocity = new Vector3(-20, 5, 0);
        var before = Vector3.Distance(current, target);

        for (var frame = 0; frame < 120; frame++)
        {
            current = Smoothing.SmoothDamp(current, target, ref velocity, 0.3f, 1f / 60f);
            Assert.True(float.IsFinite(current.X) && float.IsFinite(velocity.X));
        }

        Assert.True(Vector3.Distance(current, target) < 0.01f * before, $"still at {current}");
        Assert.True(Vector3.Dot(target - Vector3.Zero, current - target) <= 0f, "passed the target");
    }

    [Fact]
    public void SmoothDamp_ZeroSmoothTime_JumpsToTargetWithoutNaN()
    {
        var velocity = Vector3.Zero;

        var result = Smoothing.SmoothDamp(Vector3.Zero, new Vector3(0, 2, 0), ref velocity, 0f, 1f / 60f);

        VectorAssert.Near(new Vector3(0, 2, 0), result, 1e-3f);
        Assert.True(float.IsFinite(velocity.Y));
    }

    // Start, goal, step -> where it ends.
    public static TheoryData<Vector3, Vector3, float, Vector3> MoveTowardsCases => new()
    {
        { Vector3.Zero, new Vector3(10, 0, 0), 3f, new Vector3(3, 0, 0) },
        { new Vector3(1, 1, 1), new Vector3(1, 5, 4), 2.5f, new Vector3(1, 3, 2.5f) },
        { Vector3.Zero, new Vector3(0, 0, 2), 5f, new Vector3(0, 0, 2) }, // step longer than the gap: no overshoot
        { new Vector3(2, 2, 2), new Vector3(2, 2, 2), 1f, new Vector3(2, 2, 2) },
        { new Vector3(4, 0, 0), new Vector3(0, 0, 0), 0f, new Vector3(4, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(MoveTowardsCases))]
    public void MoveTowards_StepsByAtMostTheDelta(Vector3 from, Vector3 to, float step, Vector3 expected)
    {
        VectorAssert.Near(expected, Smoothing.MoveTowards(from, to, step));
    }

    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)] // reversed ends
    [InlineData(-4f, 4f, 0f, 0.5f)]
    [InlineData(0f, 10f, -3f, 0f)] // below the range
    [InlineData(0f, 10f, 12f, 1f)] // above it
    [InlineData(5f, 5f, 5f, 0f)] // empty range
    [InlineData(5f, 5f, 9f, 0f)]
    public void InverseLerp_ClampedFraction(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Smoothing.InverseLerp(a, b, value), 5);
    }
}
