/*
 * Checks the easing curves through Easing.Evaluate alone, with no engine or tween involved. One
 * theory runs over the whole Ease enum and pins the end values and the clamping. Another ties the
 * members of a family to each other, so that an in-curve serves as the reference for its out and
 * in-out forms. The last two tests sample curves in small steps to measure overshoot and to catch
 * backward movement.
 */
using Spearfall.Platform.Tweening;

namespace Spearfall.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum at run time means a newly added ease is covered here without editing a
        // list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_AndClampsOutsideTheRange(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Close to the ends the curve is close to the end values: no jump at either end.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void OutIsInMirrored_AndInOutIsInThenOut(Ease @in, Ease @out, Ease inOut)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // An out-curve is its in-curve turned by half a turn: for quad at t = 0.25, 1 - 0.75²
            // = 0.4375.
            Near(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), $"{@out} at {t}");
            // Each half runs a full curve at double speed and half height. For quad, t = 0.25
            // gives 0.5² / 2 = 0.125, and t = 0.75 gives 0.5 + 0.75 / 2 = 0.875.
            var expected = t < 0.5f ? Easing.Evaluate(@in, 2f * t) / 2f : 0.5f + Easing.Evaluate(@out, 2f * t - 1f) / 2f;
            // The in-out back and elastic curves have their own overshoot and period, by convention.
            if (inOut != Ease.InOutBack && inOut != Ease.InOutElastic) Near(expected, Easing.Evaluate(inOut, t), $"{inOut} at {t}");
        }
        // Back and elastic skip the comparison above but must still cross the middle at half time.
        Near(0.5f, Easing.Evaluate(inOut, 0.5f), $"{inOut} at 0.5");
    }

    static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void OutBack_OvershootsByAboutTenPercent_ThenSettles()
    {
        var peak = 0f;
        var peakAt = 0f;
        for (var t = 0f; t <= 1f; t += 0.001f)
        {
            var v = Easing.Evaluate(Ease.OutBack, t);
            // The strict comparison keeps the earliest t at which the highest value was seen.
            if (v > peak) (peak, peakAt) = (v, t);
        }
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(peakAt, 0.5f, 0.8f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f, "in-back pulls back before it goes");
    }

    [Fact]
    public void MonotoneEases_NeverGoBackward()
    {
        Ease[] monotone = [Ease.Linear, Ease.InSine, Ease.OutQuad, Ease.InOutCubic, Ease.OutQuart, Ease.InQuint, Ease.InOutExpo, Ease.OutCirc];
        foreach (var ease in monotone)
        {
            var last = 0f;
            for (var t = 0.01f; t <= 1f; t += 0.01f)
            {
                var v = Easing.Evaluate(ease, t);
                // The 1e-6 slack lets float rounding pass on flat stretches, where neighbouring
                // samples are nearly equal.
                Assert.True(v >= last - 1e-6f, $"{ease} went back at {t}");
                last = v;
            }
        }
    }
}
