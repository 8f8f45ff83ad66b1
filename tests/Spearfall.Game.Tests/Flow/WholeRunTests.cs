using Spearfall.Game.Content;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Flow;

/// <summary>Whole runs through the real scenes, pressing the dialogs' buttons as a player does.</summary>
public sealed class WholeRunTests
{
    static GameWorld Boot(params Spearfall.Game.Levels.Data.LevelData[] levels)
    {
        var world = new GameWorld(levels);
        world.Engine.Scenes.Load(GameScenes.Boot);
        world.RunUntil(() => GameManager.instance != null && world.Engine.Scene.Name == GameManager.GamePlayScene, 5, "the main menu");
        world.Step(2);
        return world;
    }

    [Fact]
    public void ARunWon_PaysTheReward_AndNextPlaysTheFollowingLevel()
    {
        using var world = Boot(FixtureLevels.Line("01-a.json", waves: 2, enemiesPerWave: 2), FixtureLevels.Line("02-b.json"), FixtureLevels.Line("03-c.json"));
        Assert.Equal("Level 1", UI.GamePlayLevelNumberText!.Text);
        world.Click(UI.PlayButton!);
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        world.Advance(1);
        KillCurrentWave();
        world.RunUntil(() => Level.Paths!.CurrentIndex == 1 && !Level.PV!.Move, 10, "the vehicle at the second stop");
        KillCurrentWave();
        world.RunUntil(() => GM.gamestate == GameState.LevelComplete, 15, "the level-complete dialog");
        Assert.True(UI.LevelCompleteDialogue!.ActiveSelf);
        Assert.Equal(25, Keys.GetCoins());
        Assert.Equal("25", UI.GemText!.Text);

        world.Click(UI.NextButton!);
        world.Step(2);
        Assert.Equal(GameState.MainMenu, GM.gamestate);
        Assert.Equal("Level 2", UI.GamePlayLevelNumberText!.Text);
        Assert.Equal((2, 2), (Keys.GetLevelNumber(), Keys.GetLevelNumberIndex()));
        Assert.Equal("""{"order":[0,1,2]}""", world.Engine.Preferences.GetString("LevelsRandomizationOrder"));
        Assert.Equal("1", Level.SceneObject.Name);
        var events = world.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, events.Length);
        Assert.Contains("\"status\":\"complete\",\"label\":\"1\"", events[1]);
    }

    [Fact]
    public void ARunLost_PaysTheConsolation_AndRetryReplaysTheSameLevel()
    {
        using var world = Boot(FixtureLevels.Line("01-a.json", kind: "sword"), FixtureLevels.Line("02-b.json"));
        world.Click(UI.PlayButton!);
        world.RunUntil(() => GM.gamestate == GameState.GameOver, 30, "the sword to kill the player");
        Assert.True(UI.GameOverDialogue!.ActiveSelf);
        Assert.Equal(10, Keys.GetCoins());
        world.Click(UI.RetryButton!);
        world.Step(2);
        Assert.Equal(GameState.MainMenu, GM.gamestate);
        Assert.Equal("Level 1", UI.GamePlayLevelNumberText!.Text);
        Assert.Equal("0", Level.SceneObject.Name);
        Assert.Equal((1, 1), (Keys.GetLevelNumber(), Keys.GetLevelNumberIndex()));
        Assert.False(Player.Dead);
    }
}
