/*
 * Drives the menus, the settings panel, the pause dialog and a run's result with scripted keys and
 * pad taps, then checks which button holds the focus and which dialog is open. xUnit makes a new
 * instance for each test, so every test starts from its own freshly loaded world and disposes it.
 * The Press overloads feed one input and step two frames, so assertions read a settled focus.
 * ButtonsOf takes the expected buttons from a dialog itself, TabWalk collects those the focus
 * visits, and the two are compared by name.
 */
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Input;

/// <summary>The menus and dialogs without a mouse: the focus, the keys and the pad's d-pad, A and B.</summary>
public sealed class KeysAndPadMenuTests : IDisposable
{
    /// <summary>
    /// Two levels, because the first test wins level one and expects Next to lead to level number
    /// 2.
    /// </summary>
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01-a.json"), FixtureLevels.Line("02-b.json")]).LoadGameplay();

    Button? Focused => world.Engine.UI.Focused;

    /// <summary>
    /// Found by object name among the menu's components; Single throws if no button or more than
    /// one has that name.
    /// </summary>
    static Button MenuSettingsButton
    {
        get
        {
            var buttons = new List<Button>();
            UI.MainMenuDialogue!.GetComponentsInChildren(buttons);
            return buttons.Single(b => b.SceneObject.Name == "SettingsButton");
        }
    }

    // A second frame lets a dialog the press opened take the focus.
    void Press(Key key)
    {
        world.Host.Keys.Press(key);
        world.Step(2);
    }

    void Press(PadButton button)
    {
        world.Host.Pad.Tap(button);
        world.Step(2);
    }

    [Fact]
    public void KeysOnly_FromTheMenu_ThroughARunsResult_AndNext()
    {
        Assert.Same(UI.PlayButton, Focused);
        Press(Key.Enter);
        Assert.True(GM.IsGamePlayState());
        world.RunUntil(() => GM.gameReady, 2, "the run to be ready");
        // Throws still need a pointer or the pad's reticle; the wave falls to the damage entry.
        Assert.Null(Focused);
        KillCurrentWave();
        world.RunUntil(() => UI.LevelCompleteDialogue!.ActiveSelf, 15, "the level-complete dialog");
        world.Step(2);

        Assert.Same(UI.NextButton, Focused);
        Assert.True(world.Engine.UI.FocusVisible);
        Press(Key.Space);
        // With the two frames inside Press, four frames pass between Space and the checks of the
        // menu.
        world.Step(2);

        Assert.True(GM.IsMainMenuState());
        Assert.Equal(2, Keys.GetLevelNumber());
        Assert.Same(UI.PlayButton, Focused);
    }

    /// <summary>Every button a dialog shows, which a walk with Tab must reach.</summary>
    static HashSet<Button> ButtonsOf(SceneObject dialog)
    {
        var all = new List<Button>();
        dialog.GetComponentsInChildren(all);
        return all.Where(b => b.Focusable && b.IsActiveAndEnabled).ToHashSet();
    }

    /// <summary>
    /// Sorting makes two sets with the same names give the same string whatever their order, and a
    /// failed comparison then prints the names on both sides.
    /// </summary>
    static string Names(IEnumerable<Button> buttons) => string.Join(", ", buttons.Select(b => b.SceneObject.Name).Order(StringComparer.Ordinal));

    /// <summary>
    /// Looks at the focus before each Tab, so the button focused at the start counts and the last
    /// press is not recorded. Callers pass one step more than the button count: with five buttons
    /// there are six looks, which still find all five if the first look meets no focus.
    /// </summary>
    HashSet<Button> TabWalk(int steps)
    {
        var seen = new HashSet<Button>();
        for (var i = 0; i < steps; i++)
        {
            if (Focused != null) seen.Add(Focused);
            Press(Key.Tab);
        }
        return seen;
    }

    [Fact]
    public void Tab_ReachesEveryButtonOfTheMenuTheShopAndTheSettings_AndNothingBehindThem()
    {
        var menu = ButtonsOf(UI.MainMenuDialogue!);
        // Without a lower bound, a menu that yielded no buttons would match an empty walk and
        // pass.
        Assert.True(menu.Count >= 5, string.Join(", ", menu.Select(b => b.SceneObject.Name)));
        Assert.Equal(Names(menu), Names(TabWalk(menu.Count + 1)));

        Assert.True(world.Engine.UI.Focus(MenuSettingsButton));
        Press(Key.Enter);
        Assert.True(SettingsPanel.IsOpen);
        var settings = ButtonsOf(SettingsPanel.Dialogue!);
        // Play belongs to the menu behind, so the equal names below also show that the walk never
        // left the panel.
        Assert.DoesNotContain(UI.PlayButton!, settings);
        Assert.Equal(Names(settings), Names(TabWalk(settings.Count + 1)));

        world.Engine.UI.Focus(SettingsPanel.ResetProgressButton!);
        Press(Key.Enter);
        Assert.Same(SettingsPanel.ConfirmResetNo, Focused);
        // Three looks can collect at most three buttons, so a larger confirmation dialog needs a
        // longer walk here.
        Assert.Equal(Names(ButtonsOf(SettingsPanel.ConfirmResetDialogue!)), Names(TabWalk(3)));
    }

    [Fact]
    public void TheArrowsAndTheDPad_MoveTheFocusTheSameWay_AndEscapeOrB_StepBackOneDialogAtATime()
    {
        Assert.True(world.Engine.UI.Focus(MenuSettingsButton));
        Press(PadButton.A);
        Assert.True(SettingsPanel.IsOpen);
        var first = Focused;
        Press(Key.Down);
        var byKey = Focused;
        // The focus goes back to the same start, so that the key and the d-pad are compared over
        // the same single move.
        world.Engine.UI.Focus(first!);
        Press(PadButton.Down);
        Assert.Same(byKey, Focused);
        // Rules out the case where neither input moves the focus, which would satisfy the
        // comparison above.
        Assert.NotSame(first, byKey);

        world.Engine.UI.Focus(SettingsPanel.ResetProgressButton!);
        Press(PadButton.A);
        Assert.True(SettingsPanel.ConfirmResetDialogue!.ActiveSelf);
        // B closes the confirmation alone; the panel under it has to stay open until the Escape
        // below.
        Press(PadButton.B);
        Assert.False(SettingsPanel.ConfirmResetDialogue.ActiveSelf);
        Assert.True(SettingsPanel.IsOpen);
        Press(Key.Escape);
        Assert.False(SettingsPanel.IsOpen);
        Assert.True(GM.IsMainMenuState());
    }

    [Fact]
    public void ThePadsStart_PausesARun_WithResumeFocused_AndBOrStart_Resume()
    {
        // Play holds the focus when the menu opens, so A starts the run.
        Press(PadButton.A);
        world.RunUntil(() => GM.gameReady, 2, "the run to be ready");

        Press(PadButton.Start);
        Assert.True(Pause.IsPaused);
        world.Step();
        Assert.Same(Pause.ResumeButton, Focused);
        // Moving on to Restart first shows that B resumes by itself, not by pressing whichever
        // button has the focus.
        Press(PadButton.Down);
        Assert.Same(Pause.RestartButton, Focused);
        Press(PadButton.B);
        Assert.False(Pause.IsPaused);

        Press(PadButton.Start);
        Assert.True(Pause.IsPaused);
        Press(PadButton.Start);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void APadUnpluggedDuringARun_PausesIt_ButNotInTheMenu()
    {
        world.Host.Pad.Disconnect();
        world.Step(2);
        Assert.False(Pause.IsPaused);
        // The pad has to be back before the A press below can start the run.
        world.Host.Pad.Connect();
        world.Step();

        Press(PadButton.A);
        world.RunUntil(() => GM.gameReady, 2, "the run to be ready");
        world.Host.Pad.Disconnect();
        world.Step();
        Assert.True(Pause.IsPaused);
        Assert.True(world.Engine.Paused);
    }

    [Fact]
    public void TheFocusRing_ShowsAfterAKeyOrThePad_AndGoesWhenTheMouseMoves()
    {
        // Play already has the focus here, but the ring stays hidden until a key or the pad is
        // used.
        Assert.False(world.Engine.UI.FocusVisible);
        Press(Key.Down);
        Assert.True(world.Engine.UI.FocusVisible);
        // Two different positions, a frame each, so the second is a real move wherever the pointer
        // began.
        world.Host.Pointer.MoveTo(10, 10);
        world.Step();
        world.Host.Pointer.MoveTo(20, 10);
        world.Step();
        Assert.False(world.Engine.UI.FocusVisible);
        Press(PadButton.Left);
        Assert.True(world.Engine.UI.FocusVisible);
    }

    public void Dispose() => world.Dispose();
}
