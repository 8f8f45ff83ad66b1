/*
 * Pins how canvas units become window pixels and in what order things are drawn. Each test builds
 * its own headless UIFixture, places rects in reference units through its helper, and compares
 * ScreenRect or the draw list with pixels worked out by hand. At the default 540x960 window one
 * unit is half a pixel, so most expected numbers are half the units passed in. Screen y grows
 * upwards: an anchor y of 1 is the top edge. ScreenRect can be read straight after a change, while
 * the draw list needs a stepped frame or a Layout call first.
 */
using System.Numerics;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 800x2000 that is min(0.7407,
    /// 1.0417), so the width decides.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]      // portrait, half the reference
    [InlineData(1080, 1920, 1f)]
    [InlineData(1920, 1080, 0.5625f)] // landscape: the height limits the scale
    [InlineData(800, 2000, 0.7407407f)] // taller than the reference: the width limits it
    public void Canvas_ScalesUniformlyToFitTheReference(int width, int height, float expected)
    {
        using var ui = new UIFixture(width, height);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        // The canvas spans the whole window in its own units, so the side that does not limit the
        // scale exceeds the reference: 800x2000 gives 1080x2700 units.
        Assert.Equal(width / expected, ui.Canvas.Size.X, 2);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 2);
    }

    // A 200x100 element 20 units in from each corner, at two window sizes of both orientations.
    [Theory]
    [InlineData(540, 960, 0f, 0f, 10f, 10f)]
    [InlineData(540, 960, 1f, 1f, 430f, 900f)]
    [InlineData(540, 960, 1f, 0f, 430f, 10f)]
    [InlineData(1920, 1080, 0f, 0f, 11.25f, 11.25f)]
    [InlineData(1920, 1080, 1f, 1f, 1796.25f, 1012.5f)]
    [InlineData(1920, 1080, 0f, 1f, 11.25f, 1012.5f)]
    public void CornerAnchoredElement_StaysInItsCornerAndScales(int width, int height, float ax, float ay, float x, float y)
    {
        using var ui = new UIFixture(width, height);
        var anchor = new Vector2(ax, ay);
        // The offset points inwards from the anchored corner, hence its sign flips with the
        // anchor.
        var rect = ui.Rect("corner", anchor, new Vector2(ax == 0 ? 20 : -20, ay == 0 ? 20 : -20), new Vector2(200, 100));
        // With the pivot on the anchor, the element's own corner is what sits 20 units in. At
        // 1920x1080, top right, x is 1920 - 11.25 - 112.5 = 1796.25. A different pivot would shift
        // the rect by part of its size.
        rect.Pivot = anchor;
        var scale = ui.Canvas.ScaleFactor;

        var r = rect.ScreenRect;
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(200 * scale, r.Width, 3);
        Assert.Equal(100 * scale, r.Height, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void StretchedPanel_CoversTheWindowLessItsInset(int width, int height)
    {
        using var ui = new UIFixture(width, height);
        var panel = ui.Rect("panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Stretch replaces the zero size given above, so the panel's size comes from its parent:
        // 40 units are 20 px at 540x960, leaving 500x920 at (20, 20).
        panel.Stretch(inset: 40);
        var inset = 40 * ui.Canvas.ScaleFactor;

        Assert.Equal(new PixelRect(inset, inset, width - 2 * inset, height - 2 * inset), panel.ScreenRect);
    }

    [Fact]
    public void Child_IsPlacedInsideItsParentRect_AndFollowsTheParent()
    {
        using var ui = new UIFixture();
        var parent = ui.Rect("parent", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var child = ui.Rect("child", new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100), parent.Transform);
        // Anchor and pivot are both the top right, so the child's corner coincides with the
        // parent's whatever their sizes.
        child.Pivot = new Vector2(1, 1);

        // Parent: 200x200 px centred on (270, 480); child: its top-right 50x50 px corner.
        Assert.Equal(new PixelRect(320, 530, 50, 50), child.ScreenRect);

        // 100 units move the parent 50 px to the right. The child's own position is untouched, yet
        // its x goes from 320 to 370 on the next read.
        parent.AnchoredPosition = new Vector2(100, 0);
        Assert.Equal(new PixelRect(370, 530, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void WorldPosition_IsThePivotInScreenPixels_AndSettingItMovesTheRect()
    {
        using var ui = new UIFixture();
        var parent = ui.Rect("parent", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var marker = ui.Rect("marker", new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40), parent.Transform);
        ui.Host.StepFrames(1);
        Assert.Equal(new Vector3(270, 480, 0), marker.Transform.Position);

        // What a follower does with a camera's world-to-screen point: pixels, z as depth.
        marker.Transform.Position = new Vector3(100, 150, 7);
        // Frames are run after the write to show that layout keeps the position set from outside,
        // its z included, and does not put the old one back.
        ui.Host.StepFrames(2);

        Assert.Equal(new PixelRect(90, 140, 20, 20), marker.ScreenRect);
        Assert.Equal(new Vector3(100, 150, 7), marker.Transform.Position);
        // The write is turned back into an offset from the anchor in canvas units: (100 - 270, 150
        // - 480) px divided by the 0.5 scale is (-340, -660).
        Assert.Equal(new Vector2(-170, -330) / 0.5f, marker.AnchoredPosition);
    }

    [Fact]
    public void Resize_RelaysTheLayoutOnTheNextRead()
    {
        using var ui = new UIFixture(540, 960);
        var pill = ui.Rect("pill", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(300, 100));
        Assert.Equal(new PixelRect(195, 885, 150, 50), pill.ScreenRect);

        // No frame or Layout call comes between the resize and the read, so the read itself has to
        // notice the new window size.
        ui.Engine.Screen.Resize(1080, 1920);
        Assert.Equal(new PixelRect(390, 1770, 300, 100), pill.ScreenRect);
    }

    [Fact]
    public void DrawList_FollowsTheHierarchy_AndSkipsWhatIsHidden()
    {
        using var ui = new UIFixture();
        var back = ui.Rect("back", new Vector2(0.5f), Vector2.Zero, new Vector2(500, 500));
        // The red channel serves as a name tag: each image gets its own number, which the list of
        // seen commands is then checked against.
        back.SceneObject.AddComponent<Image>().Color = new(1, 0, 0);
        var first = ui.Rect("first", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), back.Transform);
        first.SceneObject.AddComponent<Image>().Color = new(2, 0, 0);
        var label = first.SceneObject.AddComponent<TextLabel>();
        label.Text = "Level 12";
        label.FontSize = 60;
        var second = ui.Rect("second", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), back.Transform);
        second.SceneObject.AddComponent<Image>().Color = new(3, 0, 0);
        var hidden = ui.Rect("hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), back.Transform);
        hidden.SceneObject.AddComponent<Image>().Color = new(4, 0, 0);
        // Two ways of hiding are covered: a whole object made inactive here, and below a single
        // Image component disabled on an active object.
        hidden.SceneObject.SetActive(false);
        var switchedOff = ui.Rect("off", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), back.Transform);
        switchedOff.SceneObject.AddComponent<Image>().Enabled = false;

        ui.Host.StepFrames(1);
        var list = ui.Engine.UI.DrawList;
        var seen = new List<string>();
        for (var i = 0; i < list.Count; i++)
            seen.Add(list[i].Kind == UIDrawKind.Text ? $"text {list[i].Text} {list[i].FontSize}" : $"shape {list[i].Color.R}");

        // Parents come before children and siblings in creation order, with a text straight after
        // the image on its own object. The font size is in pixels by now: 60 units at scale 0.5 is
        // 30.
        Assert.Equal(["shape 1", "shape 2", "text Level 12 30", "shape 3"], seen);
    }

    [Fact]
    public void Canvases_DrawInSortOrder()
    {
        using var ui = new UIFixture();
        var top = ui.Scene.CreateObject("Top").AddComponent<Canvas>();
        top.SortOrder = 5;
        top.SceneObject.AddComponent<Image>().Color = new(9, 0, 0);
        ui.Canvas.SceneObject.AddComponent<Image>().Color = new(1, 0, 0);
        ui.Engine.UI.Layout();

        Assert.Equal(1, ui.Engine.UI.DrawList[0].Color.R);
        Assert.Equal(9, ui.Engine.UI.DrawList[1].Color.R);
    }

    [Fact]
    public void RectOutsideAnyCanvas_IsNotDrawn()
    {
        using var ui = new UIFixture();
        var loose = ui.Scene.CreateObject("loose");
        // The object is created without a parent, so no Canvas stands above it to give it a scale
        // or a place in the drawing.
        loose.AddComponent<UIRect>();
        loose.AddComponent<Image>();
        ui.Host.StepFrames(1);
        Assert.Equal(0, ui.Engine.UI.DrawList.Count);
    }
}
