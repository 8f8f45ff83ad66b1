/*
 * Checks a label whose drawn number runs towards its text over several frames. The nested Counter
 * puts a TextLabel and a CountingLabel on one object, and each test changes Label.Text, steps
 * frames, then compares ShownValue and the drawn text with the text that was set. The label's Text
 * holds the final value from the start; only what is drawn lags behind.
 */
using System.Numerics;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

public class CountingLabelTests
{
    /// <summary>
    /// Turns counted frames into seconds, so it has to match the time the headless host advances
    /// per step.
    /// </summary>
    const float Frame = 1f / 60f;

    sealed class Counter : IDisposable
    {
        public readonly UIFixture UI = new();
        public readonly TextLabel Label;
        public readonly CountingLabel Count;

        public Counter(string text, bool fromZero = false, string prefix = "")
        {
            var rect = UI.Rect("Coins", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100));
            Label = rect.SceneObject.AddComponent<TextLabel>();
            Label.Text = text;
            Count = rect.SceneObject.AddComponent(new CountingLabel { FromZeroWhenShown = fromZero, Prefix = prefix });
            // The first frame lets the component take in the starting text, so a later change has
            // an old value to count from.
            UI.Host.StepFrames(1);
        }

        public string Drawn()
        {
            UI.Engine.UI.Layout();
            // The label is the sole thing drawn in this scene, so its command is at index 0.
            // Adding an Image to the object would shift it.
            return UI.Engine.UI.DrawList[0].DrawnText.ToString();
        }

        public void Dispose() => UI.Dispose();
    }

    [Fact]
    public void Count_RunsFromTheOldValueToTheNew_InItsDuration_WithTheTextAtOnce()
    {
        using var c = new Counter("20");
        Assert.Equal("20", c.Drawn());
        c.Label.Text = "45";
        c.UI.Host.StepFrames(1);
        // The frame that notices the new text starts the count and still shows the old value.
        Assert.Equal("20", c.Drawn());
        Assert.True(c.Count.IsCounting);

        var seen = new List<int> { c.Count.ShownValue };
        var frames = 0;
        while (c.Count.IsCounting)
        {
            c.UI.Host.StepFrames(1);
            seen.Add(c.Count.ShownValue);
            Assert.Equal("45", c.Label.Text);
            frames++;
        }
        // The end falls on a whole frame, so up to one extra frame is allowed, and a millisecond
        // below for float rounding.
        Assert.InRange(frames * Frame, CountingLabel.DefaultDuration - 1e-3f, CountingLabel.DefaultDuration + Frame);
        // Equal neighbours pass, since a frame may not reach the next whole number.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(seen, v => v > 20 && v < 45);
        Assert.Equal("45", c.Drawn());
    }

    [Fact]
    public void Count_GoesDownToo()
    {
        using var c = new Counter("20");
        c.Label.Text = "5";
        c.UI.Host.StepFrames(20);
        Assert.InRange(c.Count.ShownValue, 6, 19);
        c.UI.Host.StepFrames(30);
        Assert.Equal("5", c.Drawn());
    }

    [Fact]
    public void Count_FromZeroWhenShown_CountsUpEachShowing_AfterItsPrefix()
    {
        using var c = new Counter("+25", fromZero: true, prefix: "+");
        Assert.Equal("+0", c.Drawn());
        c.UI.Host.StepFrames(15);
        // Accepts +1 to +24, which rules out both the start and the finished value.
        Assert.Matches(@"^\+([1-9]|1[0-9]|2[0-4])$", c.Drawn());
        c.UI.Host.StepFrames(30);
        Assert.Equal("+25", c.Drawn());

        c.Label.SceneObject.SetActive(false);
        c.UI.Host.StepFrames(1);
        c.Label.SceneObject.SetActive(true);
        c.UI.Host.StepFrames(1);
        Assert.Equal("+0", c.Drawn());
    }

    [Fact]
    public void Count_TextThatIsNoNumber_IsDrawnAsItIs()
    {
        using var c = new Counter("15");
        c.Label.Text = "MAX";
        c.UI.Host.StepFrames(1);
        Assert.Equal("MAX", c.Drawn());
        Assert.False(c.Count.IsCounting);
    }

    [Fact]
    public void CountAndPop_AllocateNothing()
    {
        using var c = new Counter("0");
        var motion = c.Label.SceneObject.AddComponent<UIMotion>();
        c.UI.Host.StepFrames(2);
        c.Label.Text = "100000";
        motion.Pop();
        // Starting the count and the pop happens in this frame, outside the measured stretch.
        c.UI.Host.StepFrames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        c.UI.Host.StepFrames(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Had the count ended early, the zero below would say little about a running one.
        Assert.True(c.Count.IsCounting);
        Assert.Equal(0, allocated);
    }
}
