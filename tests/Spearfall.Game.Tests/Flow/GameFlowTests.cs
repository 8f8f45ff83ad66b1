using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Flow;

public sealed class GameFlowTests : IDisposable
{
    readonly GameWorld world = new GameWorld(FixtureLevels.Several(2)).LoadGameplay();

    int StoredCoins => Keys.GetCoins();

    [Fact]
    public void NewScene_StartsInTheMainMenu_WithOnlyTheMainMenuDialogShown()
    {
        Assert.Equal(GameState.MainMenu, Game.gamestate);
        Assert.True(UI.MainMenuDialogue!.ActiveSelf);
        Assert.False(UI.GamePlayDialogue!.ActiveSelf);
        Assert.False(UI.GameOverDialogue!.ActiveSelf);
        Assert.False(UI.LevelCompleteDialogue!.ActiveSelf);
        Assert.False(Game.gameReady);
    }

    [Fact]
    public void GameStart_SwapsTheDialogs_AndAcceptsTapsOneSecondLater()
    {
        Game.GameStart();
        Assert.Equal(GameState.GamePlay, Game.gamestate);
        Assert.False(UI.MainMenuDialogue!.ActiveSelf);
        Assert.True(UI.GamePlayDialogue!.ActiveSelf);
        world.Advance(0.95);
        Assert.False(Game.gameReady);
        world.Advance(0.1);
        Assert.True(Game.gameReady);
    }

    [Fact]
    public void TwoGameOvers_OneSecondApart_LandOnceTwoSecondsAfterTheSecond()
    {
        Game.GameStart();
        Game.GameOver(2f);
        world.Advance(1);
        Game.GameOver(2f);
        world.Advance(1.9);
        Assert.Equal(GameState.GamePlay, Game.gamestate);
        world.Advance(0.2);
        Assert.Equal(GameState.GameOver, Game.gamestate);
        Assert.Equal(10, StoredCoins);
        world.Advance(3);
        Assert.Equal(10, StoredCoins);
    }

    [Theory]
    [InlineData(1f, 2f, GameState.LevelComplete, 25)]
    [InlineData(3f, 2f, GameState.GameOver, 10)]
    public void RacingResults_TheFirstToLandWins_AndCoinsArePaidOnce(float completeDelay, float overDelay, GameState expected, int coins)
    {
        Game.GameStart();
        Game.GameOver(overDelay);
        Game.LevelComplete(completeDelay);
        world.Advance(4);
        Assert.Equal(expected, Game.gamestate);
        Assert.Equal(coins, StoredCoins);
        Assert.True((expected == GameState.GameOver ? UI.GameOverDialogue : UI.LevelCompleteDialogue)!.ActiveSelf);
        Assert.True(UI.GamePlayDialogue!.ActiveSelf);
    }

    [Fact]
    public void DeathInTheMainMenu_StillEndsInGameOver_ButLevelCompleteNeedsARun()
    {
        Game.LevelComplete(0.5f);
        world.Advance(1);
        Assert.Equal(GameState.MainMenu, Game.gamestate);
        Player.IGotHit(100, true);
        world.Advance(2.1);
        Assert.Equal(GameState.GameOver, Game.gamestate);
        Assert.Equal(10, StoredCoins);
        Assert.Contains("\"status\":\"fail\",\"label\":\"1\",\"score\":0", world.EventLog);
    }

    [Fact]
    public void Reload_KeepsOnlyTheStore()
    {
        Game.GameStart();
        Game.GameOver(0f);
        world.Advance(0.1);
        var oldGame = Game;
        var oldPlayer = Player;
        Game.RetryBtn();
        world.Step(2);
        Assert.NotSame(oldGame, Game);
        Assert.NotSame(oldPlayer, Player);
        Assert.Equal(GameState.MainMenu, Game.gamestate);
        Assert.False(Game.gameReady);
        Assert.False(Game.nextdone);
        Assert.Equal("10", UI.GemText!.Text);
        Assert.Equal(10, Game.Engine.Preferences.GetInt("Coins"));
    }

    [Fact]
    public void ChangeSkybox_ClampsToTheList()
    {
        Game.ChangeSkybox(-3);
        Assert.Same(Game.Skyboxes[0], world.Engine.Scene.Sky);
        Game.ChangeSkybox(99);
        Assert.Same(Game.Skyboxes[^1], world.Engine.Scene.Sky);
    }

    [Fact]
    public void ProgressionEvents_CarryTheStoredLevelNumber()
    {
        Keys.SetLevelNumber(12);
        Game.GameStart();
        Game.LevelComplete(0f);
        world.Advance(0.1);
        var lines = world.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("\"status\":\"start\",\"label\":\"12\",\"score\":0}", lines[0]);
        Assert.EndsWith("\"status\":\"complete\",\"label\":\"12\",\"score\":0}", lines[1]);
    }

    public void Dispose() => world.Dispose();
}
