/*
 * Checks that UIMotion's pop, shake and fade alter how an element is drawn while its layout and
 * click area stay put. PoppingPanel builds a hidden panel with a button inside; a test calls Show,
 * steps frames, then reads the motion's state or a draw command. In a command, Rect is the
 * laid-out place and DrawnRect the place after the motion's transform. Tests that are not about
 * the pop call Settle first to get it out of the way.
 */
using System.Numerics;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

public class UIMotionTests
{
    /// <summary>
    /// Seconds per stepped frame, used to compare a number of frames with PopDuration.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>A 400x400 panel in the middle of the 540x960 screen (200x200 px), popping when shown, with a button in it.</summary>
    sealed class PoppingPanel : IDisposable
    {
        public readonly UIFixture UI = new();
        public readonly List<string> Clicks = new();
        public readonly UIRect Panel;
        public readonly UIMotion Motion;
        public readonly Button Button;

        public PoppingPanel()
        {
            Panel = UI.Rect("Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
            Panel.SceneObject.AddComponent<Image>();
            Motion = Panel.SceneObject.AddComponent<UIMotion>();
            Motion.OnShow = UIShowEffect.Pop;
            Button = UI.Button("Button", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), Clicks, Panel.Transform);
            // The panel is hidden before the first frame, so the pop begins when a test calls Show
            // and not during setup.
            Panel.SceneObject.SetActive(false);
            UI.Host.StepFrames(1);
        }

        public void Show()
        {
            Panel.SceneObject.SetActive(true);
        }

        /// <summary>
        /// Index 0 is the panel's image and 1 the button's, because a parent is drawn before its
        /// child.
        /// </summary>
        public UIDrawCommand Drawn(int index)
        {
            UI.Engine.UI.Layout();
            return UI.Engine.UI.DrawList[index];
        }

        public void Dispose() => UI.Dispose();
    }

    [Fact]
    public void Pop_GrowsPastItsSizeAndSettles_InItsDuration()
    {
        using var p = new PoppingPanel();
        p.Show();
        // No frame has run yet: activating the panel puts the motion at its starting pose at once,
        // so it cannot flash at full size.
        Assert.Equal(UIMotion.PopFromScale, p.Motion.Scale);
        Assert.Equal(0f, p.Motion.Alpha);

        var most = 0f;
        var frames = 0;
        while (p.Motion.IsMoving)
        {
            p.UI.Host.StepFrames(1);
            most = MathF.Max(most, p.Motion.Scale);
            frames++;
        }
        Assert.InRange(frames * Frame, UIMotion.PopDuration - 1e-3f, UIMotion.PopDuration + Frame);
        // Tracking the largest scale on the way is needed because the final value of 1 says
        // nothing about the overshoot.
        Assert.True(most > 1.02f, $"the pop should overshoot, peaked at {most}");
        Assert.Equal(1f, p.Motion.Scale);
        Assert.Equal(1f, p.Motion.Alpha);
    }

    [Fact]
    public void Pop_MovesOnlyTheDrawing_AboutTheCentre()
    {
        using var p = new PoppingPanel();
        p.Show();
        p.UI.Host.StepFrames(2);
        var panel = p.Drawn(0);
        var layout = p.Panel.ScreenRect;
        Assert.Equal(layout, panel.Rect);
        // Two frames in, the scale is still below 1, so the drawing is narrower than the layout
        // while both share a centre.
        Assert.True(panel.DrawnRect.Width < layout.Width);
        Assert.Equal(layout.Center.X, panel.DrawnRect.Center.X, 3);
        Assert.Equal(layout.Center.Y, panel.DrawnRect.Center.Y, 3);
        Assert.True(panel.Color.A < 255, "a popping panel fades in");
        // The child is drawn through the parent's transform too.
        Assert.Equal(panel.Transform, p.Drawn(1).Transform);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    public void Pop_ClickOnTheButtonMidPop_PressesIt(float fromCentreX, float fromCentreY)
    {
        using var p = new PoppingPanel();
        p.Show();
        p.UI.Host.StepFrames(1);
        Assert.True(p.Motion.IsMoving);
        // 45 px from the centre is inside the laid-out button (50 px half size) but outside its drawing at this scale.
        var point = p.Button.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center + new Vector2(fromCentreX, fromCentreY);
        p.UI.Tap(point);
        // Tap runs two frames, one down and one up. Still moving here means both fell within the
        // pop.
        Assert.True(p.Motion.IsMoving);
        Assert.Equal(["Button"], p.Clicks);
    }

    [Fact]
    public void Pop_RunsWhileTheEngineIsPaused()
    {
        using var p = new PoppingPanel();
        p.UI.Engine.Paused = true;
        p.Show();
        // Thirty frames are half a second, enough for the pop to finish if it ignores the pause;
        // had it obeyed, the scale would still be at its start.
        p.UI.Host.StepFrames(30);
        Assert.Equal(1f, p.Motion.Scale);
        Assert.Equal(1f, p.Motion.Alpha);
    }

    [Fact]
    public void Shake_SwingsAndComesBackToRest()
    {
        using var p = new PoppingPanel();
        p.Show();
        // Ends the pop that Show started, so that IsMoving below depends on the shake alone.
        p.Motion.Settle();
        p.Motion.Shake(20f, 0.4f, 10f);
        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            p.UI.Host.StepFrames(1);
            widest = MathF.Max(widest, MathF.Abs(p.Motion.ShakeOffset));
        }
        // The lower bound proves a real swing, and the upper one is the 20 passed to Shake.
        Assert.InRange(widest, 5f, 20f);
        Assert.False(p.Motion.IsMoving);
        Assert.Equal(0f, p.Motion.ShakeOffset);
        Assert.Equal(p.Panel.ScreenRect, p.Drawn(0).DrawnRect);
    }

    [Fact]
    public void Alpha_AtZeroDrawsNothing_ButTheButtonStillCatchesThePointer()
    {
        using var p = new PoppingPanel();
        p.Show();
        p.Motion.Settle();
        p.Motion.Alpha = 0f;
        p.UI.Host.StepFrames(1);
        p.UI.Engine.UI.Layout();
        // The panel's alpha reaches its child too, so neither image is in the list.
        Assert.Equal(0, p.UI.Engine.UI.DrawList.Count);
        p.UI.Tap(p.Button.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.Equal(["Button"], p.Clicks);
    }

    [Fact]
    public void Transform_ComposesScaleAboutCentresThenOffsets()
    {
        var inner = UIDrawTransform.About(new Vector2(10, 10), 2f, new Vector2(1, 0));
        var outer = UIDrawTransform.About(Vector2.Zero, 0.5f, new Vector2(0, 3));
        var both = inner.Then(outer);
        var p = new Vector2(4, 6);
        // Then applies the inner transform first. Scaling about the centre and adding the offset
        // takes (4, 6) to (-1, 2), and the outer one takes that to (-0.5, 4). These values are
        // exact in binary, so plain equality holds.
        Assert.Equal(outer.Apply(inner.Apply(p)), both.Apply(p));
        // The centre is the fixed point of the scaling: without an offset it maps to itself at any
        // scale.
        Assert.Equal(new Vector2(10, 10), UIDrawTransform.About(new Vector2(10, 10), 3f, Vector2.Zero).Apply(new Vector2(10, 10)));
    }
}
