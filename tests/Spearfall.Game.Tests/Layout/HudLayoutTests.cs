/*
 * Walks the game through its screens at many window sizes and has LayoutCheck.AssertNone judge
 * each one. World resizes the window, then loads the gameplay scene; the tests move on from the
 * menu to play and to a result by killing the wave or hitting the player. Before many of the
 * layout checks an assertion proves that the wanted text or dialog is really showing, because a
 * check of an empty or hidden screen would prove little. Saved values must be written before the
 * scene loads to show up in it.
 */
using Spearfall.Game.Content;
using Spearfall.Game.Content.Interface;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Layout;

/// <summary>
/// The real game's screens at every window shape: all of the UI inside the window, no text under the
/// floor or outside its rectangle, nothing on top of anything else.
/// </summary>
public sealed class HudLayoutTests
{
    static UIRect Marker => UI.TutorialJevalinTargetScreenParent!;

    /// <summary>
    /// The resize comes before the load, so the scene meets its final window size from the start.
    /// </summary>
    static GameWorld World(int width, int height, bool tutorial = false)
    {
        var world = new GameWorld([FixtureLevels.Line("01-a.json", tutorial: tutorial)]);
        world.Engine.Screen.Resize(width, height);
        return world.LoadGameplay();
    }

    /// <summary>
    /// The longest texts the game writes: a balance that reaches six digits with the next win, level 100,
    /// two-digit counts, four-digit prices, all ten hearts.
    /// </summary>
    static void StoreTheLongestTexts(GameWorld world)
    {
        Keys.SetCoins(99_999);
        Keys.SetLevelNumber(100);
        Keys.SetWeaponsUpgradeCount(88);
        Keys.SetWeaponsPrice(8888);
        Keys.SetWeaponsRangeUpgradeCount(88);
        Keys.SetWeaponsRangePrice(8888);
        // One heart for each pip the HUD has, so the whole row is shown.
        Keys.SetPlayerHealthCount(HudBuilder.PipCount);
        // The stored values reach the labels through this reload, so every setter has to come
        // before it.
        world.LoadGameplay();
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void MenuPlayAndBothResults_FitTheWindow_WithTheLongestTexts(int width, int height)
    {
        using var world = World(width, height);
        StoreTheLongestTexts(world);
        // Shows that the stored balance reached the label; otherwise the layout would be checked
        // with short texts. The number is written without separators.
        Assert.Equal("99999", UI.GemText!.Text);
        Assert.Equal(HudBuilder.PipCount, UI.GamePlayPlayerHPImages.Count(p => p.SceneObject.ActiveSelf));
        LayoutCheck.AssertNone(world.Engine, "the main menu");

        world.StartAndWaitUntilReady();
        Assert.Equal("Level 100", UI.GamePlayLevelNumberText!.Text);
        LayoutCheck.AssertNone(world.Engine, "the play HUD");

        KillCurrentWave();
        world.RunUntil(() => UI.LevelCompleteDialogue!.ActiveSelf, 15, "the level-complete dialog");
        LayoutCheck.AssertNone(world.Engine, "the level-complete dialog");

        // Reloads to leave the won run and start another, which is lost this time to reach the
        // other result.
        world.LoadGameplay();
        world.StartAndWaitUntilReady();
        Player.IGotHit(1000, true);
        world.RunUntil(() => UI.GameOverDialogue!.ActiveSelf, 5, "the game-over dialog");
        LayoutCheck.AssertNone(world.Engine, "the game-over dialog");
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void TheTutorialMarker_SitsOnTheEnemysChest_InTheMenuAndInPlay(int width, int height)
    {
        using var world = World(width, height, tutorial: true);
        // The Transform is kept, not its position, so each check below reads where the enemy
        // stands at that moment.
        var enemy = Level.Paths!.Path[0].ListOfEnemies[0].Transform;
        void AssertOnChest(string moment)
        {
            // Two frames let the marker catch up with the enemy and the camera before the two are
            // compared.
            world.Step(2);
            // The chest is ChestHeight above the enemy's position, projected to window pixels. The
            // marker may be off by less than one pixel on each axis: 0.6 passes, 1.0 fails.
            var chest = GM.Cam!.WorldToScreenPoint(enemy.Position + System.Numerics.Vector3.UnitY * Spearfall.Game.Characters.LookTargets.ChestHeight);
            var marker = Marker.Transform.Position;
            Assert.True(MathF.Abs(marker.X - chest.X) < 1f && MathF.Abs(marker.Y - chest.Y) < 1f, $"{moment}: the marker at {marker}, the chest at {chest}");
        }
        AssertOnChest("the menu");
        world.StartAndWaitUntilReady();
        AssertOnChest("play");
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void TheTutorialHint_FitsTheWindow_InTheMenuInPlayAndBehindTheResult(int width, int height)
    {
        using var world = World(width, height, tutorial: true);
        // A hidden hint could not overflow, so it has to be active for the layout check to mean
        // anything.
        Assert.True(UI.TutorialJevalinThrowTutorialText!.IsActiveAndEnabled);
        LayoutCheck.AssertNone(world.Engine, "the tutorial's menu", Marker);

        world.StartAndWaitUntilReady();
        Assert.True(UI.TutorialJevalinThrowTutorialText!.IsActiveAndEnabled);
        LayoutCheck.AssertNone(world.Engine, "the tutorial in play", Marker);

        KillCurrentWave();
        world.RunUntil(() => UI.LevelCompleteDialogue!.ActiveSelf, 15, "the level-complete dialog");
        // The hint stays active behind the result, so the dialog is checked together with it.
        Assert.True(UI.TutorialJevalinThrowTutorialText!.IsActiveAndEnabled);
        LayoutCheck.AssertNone(world.Engine, "the level-complete dialog over the tutorial", Marker);
    }

    /// <summary>Each dialog of every canvas on its own, hidden ones included, so dialogs added later are held to the rule too.</summary>
    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void EveryDialogOfTheGameplayScene_ShownAlone_FitsTheWindow(int width, int height)
    {
        using var world = World(width, height);
        // The direct children of each canvas count as its dialogs. Going by child index takes in
        // the inactive ones, and ToList fixes the set before the loop starts switching them on and
        // off.
        var dialogs = LayoutCheck.Canvases(world.Engine.Scene).SelectMany(c => Enumerable.Range(0, c.Transform.ChildCount).Select(i => c.Transform.GetChild(i).SceneObject)).ToList();
        // Guards against a search that finds few or no dialogs, which would let the loop pass
        // without checking much.
        Assert.True(dialogs.Count >= 6, string.Join(", ", dialogs));
        foreach (var dialog in dialogs)
        {
            // Each pass also hides the dialog shown by the pass before: with six dialogs, the
            // third pass leaves the third on and the other five off.
            foreach (var other in dialogs) other.SetActive(other == dialog);
            LayoutCheck.AssertNone(world.Engine, dialog.Name + " on its own", Marker);
        }
    }

    [Fact]
    public void EveryLabelTheScenesBuild_ShownOrHidden_IsAtLeastTheSmallestFontSize()
    {
        using var world = World(540, 960);
        var labels = new List<TextLabel>();
        // One list is filled root by root and across both scenes, so GetComponentsInChildren has
        // to add to it and not replace what it holds.
        for (var i = 0; i < world.Engine.Scene.RootCount; i++) world.Engine.Scene.GetRoot(i).GetComponentsInChildren(labels, includeInactive: true);
        world.Engine.Scenes.Load(GameScenes.Boot);
        world.Step();
        for (var i = 0; i < world.Engine.Scene.RootCount; i++) world.Engine.Scene.GetRoot(i).GetComponentsInChildren(labels, includeInactive: true);

        // These two texts confirm that the search really gathered labels, since the size rule
        // below would pass on an empty list.
        Assert.Contains(labels, l => l.Text == "Loading");
        Assert.Contains(labels, l => l.Text == "Victory!");
        Assert.All(labels, l => Assert.True(l.FontSize >= CanvasFit.SmallestFontSize, $"\"{l.Text}\" ({l.SceneObject.Name}) is set at {l.FontSize}"));
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void TheBootScreen_FitsTheWindow(int width, int height)
    {
        using var world = new GameWorld(FixtureLevels.Several(1));
        world.Engine.Screen.Resize(width, height);
        world.Engine.Scenes.Load(GameScenes.Boot);
        world.Step(2);
        // After two frames the boot scene must still be the current one, or the layout check would
        // judge another screen.
        Assert.Equal(GameScenes.Boot, world.Engine.Scene.Name);
        // Without a canvas there would be nothing to check and the test would pass for nothing.
        Assert.NotEmpty(LayoutCheck.Canvases(world.Engine.Scene));
        LayoutCheck.AssertNone(world.Engine, "the boot screen");
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void TheLevelErrorBanner_FitsTheWindow_WithALongErrorAndALongFieldPath(int width, int height)
    {
        using var world = new GameWorld([FixtureLevels.Line("01-a.json")]);
        // Set before LoadGameplay, so that the error is already there when the scene with the
        // banner loads.
        world.Content.LevelError = "08-ember-keep.json: segments[12].spawns[3].direction: missing: a spear thrower needs the marker it walks to "
            + "before it throws, and this sentence goes on long enough to be cut short at the end of the banner's last line.";
        world.Engine.Screen.Resize(width, height);
        world.LoadGameplay();
        var banner = world.Engine.Scene.Find(LevelErrorBanner.ObjectName)!;
        var lines = new List<TextLabel>();
        banner.GetComponentsInChildren(lines);
        // The last label reads "..." only if the text was cut, so this proves the message is too
        // long for the banner at every size tested.
        Assert.Equal("...", lines[^1].Text);
        LayoutCheck.AssertNone(world.Engine, "the level error banner over the menu");
    }

    [Fact]
    public void ResizingMidRun_RefitsTheHud_AndItsButtonsStillClick()
    {
        using var world = World(540, 960);
        LayoutCheck.AssertNone(world.Engine, "the main menu");

        world.Engine.Screen.Resize(2560, 720);
        world.Step();
        LayoutCheck.AssertNone(world.Engine, "the main menu after a resize");

        // The first frame at the new size already routes the pointer by the new layout.
        world.Engine.Screen.Resize(320, 240);
        // No step comes between the resize and this click, so the click itself has to find the
        // button at its new place.
        world.Click(UI.PlayButton!);
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        world.RunUntil(() => GM.gameReady, 2, "clicks to be accepted");
        LayoutCheck.AssertNone(world.Engine, "the play HUD after a resize");

        world.Engine.Screen.Resize(270, 480);
        // The window has shrunk again without a step of its own, so the dialog opens in a layout
        // that changed in mid-run.
        Player.IGotHit(1000, true);
        world.RunUntil(() => UI.GameOverDialogue!.ActiveSelf, 5, "the game-over dialog");
        LayoutCheck.AssertNone(world.Engine, "the game-over dialog after a resize");
        world.Click(UI.RetryButton!);
        world.Step();
        // Retry leads back to the menu, not straight into a new run.
        Assert.Equal(GameState.MainMenu, GM.gamestate);
        Assert.True(UI.MainMenuDialogue!.ActiveSelf);
    }
}
