/*
 * Runs a game world at a chosen interface scale and window size and checks what the UI lays out
 * there. The theory walks one world from the main menu through settings, play, pause and level
 * completion, handing each state to LayoutCheck. The two facts read the HUD canvas's scale factor
 * instead and compare it with CanvasFit.ScaleFor, the factor at 100 %.
 */
using Spearfall.Game.Content.Interface;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Layout;

/// <summary>The interface scale of the settings: every screen keeps the layout rules at its ends, and it grows or shrinks where they leave room.</summary>
public sealed class InterfaceScaleLayoutTests
{
    /// <summary>
    /// Crosses three scales with seven windows, 21 cases; the last window comes from CanvasFit, so
    /// it follows the constants there.
    /// </summary>
    public static TheoryData<int, int, int> ScalesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var scale in new[] { 90, 100, 150 })
        {
            foreach (var (w, h) in new[] { (540, 960), (1280, 720), (2560, 720), (320, 240), (270, 480), (640, 760), (CanvasFit.SmallestWindowWidth, CanvasFit.SmallestWindowHeight) })
                data.Add(scale, w, h);
        }
        return data;
    }

    /// <summary>
    /// The scale changes only after gameplay has loaded, because the settings are reached through
    /// the loaded content; the step then runs a frame before anything is measured. The caller
    /// disposes the world.
    /// </summary>
    static GameWorld World(int scale, int width, int height)
    {
        var world = new GameWorld([FixtureLevels.Line("01-a.json", tutorial: true)]);
        world.Engine.Screen.Resize(width, height);
        world.LoadGameplay();
        world.Content.Settings!.Change(world.Content.Settings.Current with { InterfaceScale = scale });
        world.Step();
        return world;
    }

    static float HudScale => UI.MainMenuDialogue!.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.ScaleFactor;

    [Theory]
    [MemberData(nameof(ScalesAndWindows))]
    public void TheMenuThePlayHudTheResultsAndThePauseAndSettingsDialogs_KeepTheLayoutRules(int scale, int width, int height)
    {
        using var world = World(scale, width, height);
        // The tutorial marker follows a point of the world, so it may lie outside the window or
        // over other pieces.
        var marker = UI.TutorialJevalinTargetScreenParent!;
        LayoutCheck.AssertNone(world.Engine, $"the main menu at {scale} %", marker);
        SettingsPanel.Show(null);
        world.Step();
        LayoutCheck.AssertNone(world.Engine, $"the settings at {scale} %", marker);
        SettingsPanel.Close();

        world.StartAndWaitUntilReady();
        LayoutCheck.AssertNone(world.Engine, $"the play HUD at {scale} %", marker);
        Pause.PauseButtonPressed();
        world.Step();
        LayoutCheck.AssertNone(world.Engine, $"the pause dialog at {scale} %", marker);
        Pause.Resume();
        world.Step();

        KillCurrentWave();
        world.RunUntil(() => UI.LevelCompleteDialogue!.ActiveSelf, 15, "the level-complete dialog");
        LayoutCheck.AssertNone(world.Engine, $"the level-complete dialog at {scale} %", marker);
    }

    [Fact]
    public void ALargerScale_GrowsTheFightsHud_WhereTheWindowHasRoom_AndTheMenuNeverPastTheWindow()
    {
        // Builds and disposes a world per call, so no scale or play state carries over between the
        // assertions.
        float Scale(int percent, bool inPlay)
        {
            using var world = World(percent, 1280, 720);
            if (inPlay) world.StartAndWaitUntilReady();
            return HudScale;
        }
        var fit = CanvasFit.ScaleFor(1280, 720);

        Assert.Equal(fit, Scale(100, inPlay: true));
        Assert.Equal(fit, Scale(150, inPlay: false));
        // At 150 % the height is the limit: the factor stops where FightBox.Y units fill the 720
        // pixels, not at fit * 1.5.
        Assert.Equal(720f / HudBuilder.FightBox.Y, Scale(150, inPlay: true), 3);
        Assert.Equal(fit * 0.9f, Scale(90, inPlay: false), 3);
        Assert.Equal(fit * 1.2f, Scale(120, inPlay: true), 3);
    }

    [Fact]
    public void ASmallerScale_NeverTakesTextUnderTheFloor_InTheSmallestWindow()
    {
        using var world = World(90, CanvasFit.SmallestWindowWidth, CanvasFit.SmallestWindowHeight);
        // A plain 90 % would give 0.9 of this factor; the expected value is the whole of it, so
        // the reduction is held back here.
        Assert.Equal(CanvasFit.ScaleFor(CanvasFit.SmallestWindowWidth, CanvasFit.SmallestWindowHeight), HudScale);
    }
}
