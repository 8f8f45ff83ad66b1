/*
 * Checks which button holds the keyboard and pad focus, how it moves and what pressing it does.
 * The constructor builds five buttons whose clicks are logged by name, and steps a frame so that
 * the focus has landed before a test begins. xUnit makes a new instance for each test case, so the
 * scene, click log and button table are not shared between tests. Changes to which buttons are
 * available are followed by Step before the focus is read again.
 */
using System.Numerics;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

/// <summary>The focus the keys and the pad move: only over buttons a click could press, in reading order or by direction.</summary>
public sealed class FocusTests : IDisposable
{
    // A 2x2 grid of buttons on a 540x960 canvas (reference 1080x1920, half a pixel a unit), and a lone
    // one low on the left: TL TR / BL BR / Low.
    readonly UIFixture ui = new();
    readonly List<string> clicks = new();
    readonly Dictionary<string, Button> buttons = new();

    public FocusTests()
    {
        Add("TL", new Vector2(-200, 300));
        Add("TR", new Vector2(200, 300));
        Add("BL", new Vector2(-200, 0));
        Add("BR", new Vector2(200, 0));
        Add("Low", new Vector2(-300, -400));
        ui.Host.StepFrames(1);
    }

    void Add(string name, Vector2 at) => buttons[name] = ui.Button(name, new Vector2(0.5f), at, new Vector2(200, 150), clicks);

    /// <summary>
    /// Null when nothing has the focus, which lets tests compare plain names.
    /// </summary>
    string? Focused => ui.Engine.UI.Focused?.SceneObject.Name;

    void Step() => ui.Host.StepFrames(1);

    [Fact]
    public void Focus_LandsOnTheFirstInReadingOrder_OrOnTheMarkedButton()
    {
        Assert.Equal("TL", Focused);

        buttons["BR"].FocusFirst = true;
        // With TL gone the reading order would give TR; the mark on BR outranks it.
        buttons["TL"].SceneObject.SetActive(false);
        Step();
        Assert.Equal("BR", Focused);
    }

    /// <summary>
    /// Five moves over five buttons end where they began, which shows the wrap in both directions.
    /// </summary>
    [Theory]
    [InlineData(1, "TL,TR,BL,BR,Low,TL")]
    [InlineData(-1, "TL,Low,BR,BL,TR,TL")]
    public void FocusNext_WalksInReadingOrder_AndWraps(int direction, string walk)
    {
        var seen = new List<string?> { Focused };
        for (var i = 0; i < 5; i++)
        {
            ui.Engine.UI.FocusNext(direction);
            seen.Add(Focused);
        }
        Assert.Equal(walk, string.Join(",", seen));
    }

    /// <summary>
    /// Y points up, so (0, -1) is down. From BR the way down leads to Low although it lies 500
    /// units left and 400 down, as no other button is below; from TL, BL wins over Low by being
    /// nearer.
    /// </summary>
    [Theory]
    [InlineData("TL", 1, 0, "TR")]
    [InlineData("TL", 0, -1, "BL")]
    [InlineData("TR", 0, -1, "BR")]
    [InlineData("BR", -1, 0, "BL")]
    [InlineData("BR", 0, -1, "Low")]
    [InlineData("BL", 0, 1, "TL")]
    // Nothing that way: the focus stays.
    [InlineData("TL", 0, 1, "TL")]
    [InlineData("TR", 1, 0, "TR")]
    public void MoveFocus_GoesToTheNearestButtonThatWay(string from, float x, float y, string to)
    {
        Assert.True(ui.Engine.UI.Focus(buttons[from]));
        ui.Engine.UI.MoveFocus(new Vector2(x, y));
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void ADialogOnTop_TakesTheFocus_AndKeepsItFromTheButtonsBehind_UntilItCloses()
    {
        ui.Engine.UI.Focus(buttons["BR"]);
        // The dialog covers the whole 1080x1920 canvas and is created last, so it lies over the
        // grid. Blocking the pointer is what makes the buttons behind it unclickable and so
        // unfocusable.
        var dialog = ui.Rect("Dialog", new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 1920));
        dialog.SceneObject.AddComponent<Image>().BlocksPointer = true;
        var ok = ui.Button("Ok", new Vector2(0.5f), new Vector2(0, 0), new Vector2(300, 150), clicks, dialog.Transform);
        Step();

        Assert.Equal("Ok", Focused);
        Assert.False(ui.Engine.UI.Focus(buttons["TL"]));
        // Ok is the one candidate left, so both kinds of move leave the focus on it.
        ui.Engine.UI.FocusNext(1);
        ui.Engine.UI.MoveFocus(Vector2.UnitY);
        Assert.Equal("Ok", Focused);

        dialog.SceneObject.SetActive(false);
        Step();
        // The focus is chosen afresh and goes to the first in reading order, not back to BR, which
        // had it before the dialog.
        Assert.Equal("TL", Focused);
        Assert.NotEqual(ok, ui.Engine.UI.Focused);
    }

    [Fact]
    public void PressFocused_ClicksByThePointersRules_AndSkipsWhatCannotBeFocused()
    {
        buttons["TL"].Focusable = false;
        Step();
        Assert.Equal("TR", Focused);
        Assert.True(ui.Engine.UI.PressFocused());
        Assert.Equal(["TR"], clicks);

        buttons["TR"].Interactable = false;
        // No frame runs after the button is switched off, so the press itself must check it; the
        // log keeps its single entry.
        ui.Engine.UI.PressFocused();
        Assert.Equal(["TR"], clicks);

        foreach (var b in buttons.Values) b.SceneObject.SetActive(false);
        Step();
        Assert.Null(Focused);
        Assert.False(ui.Engine.UI.PressFocused());
    }

    [Fact]
    public void TheFocusRing_IsDrawnInsideTheFocusedButton_OnlyWhileVisible()
    {
        ui.Engine.UI.Layout();
        Assert.DoesNotContain(Commands(), c => c.Kind == UIDrawKind.Outline);

        ui.Engine.UI.FocusVisible = true;
        // The draw list is rebuilt by Layout, so the flag shows up in it only after this call.
        ui.Engine.UI.Layout();
        var ring = Assert.Single(Commands(), c => c.Kind == UIDrawKind.Outline);
        Assert.Equal(buttons["TL"].SceneObject.GetComponent<UIRect>()!.ScreenRect, ring.Rect);
        Assert.True(ring.DrawnLineWidth >= 2);
    }

    List<UIDrawCommand> Commands()
    {
        // Copies the commands into a list, because the draw list is walked by Count and index and
        // the collection asserts need an enumerable.
        var list = ui.Engine.UI.DrawList;
        var all = new List<UIDrawCommand>();
        for (var i = 0; i < list.Count; i++) all.Add(list[i]);
        return all;
    }

    public void Dispose() => ui.Dispose();
}
