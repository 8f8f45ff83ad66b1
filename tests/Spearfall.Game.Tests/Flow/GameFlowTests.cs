/*
 * Exercises the course of a run: menu, play, game over or level complete, and reload, together
 * with the coins, saves and events that go with each result. Results are requested with a delay
 * and land later, so the tests advance game time to just before and just after the due moment. The
 * world is reached through static shortcuts to the current scene's objects, which point to new
 * objects after a reload.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Progression;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Flow;

public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the coins,
    /// level number or events of another.
    /// </summary>
    readonly GameWorld world = new GameWorld(FixtureLevels.Several(2)).LoadGameplay();

    int StoredCoins => Keys.GetCoins();

    [Fact]
    public void NewScene_StartsInTheMainMenu_WithOnlyTheMainMenuDialogShown()
    {
        Assert.Equal(GameState.MainMenu, GM.gamestate);
        Assert.True(UI.MainMenuDialogue!.ActiveSelf);
        Assert.False(UI.GamePlayDialogue!.ActiveSelf);
        Assert.False(UI.GameOverDialogue!.ActiveSelf);
        Assert.False(UI.LevelCompleteDialogue!.ActiveSelf);
        Assert.False(GM.gameReady);
    }

    [Fact]
    public void GameStart_SwapsTheDialogs_AndAcceptsTapsOneSecondLater()
    {
        GM.GameStart();
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        Assert.False(UI.MainMenuDialogue!.ActiveSelf);
        Assert.True(UI.GamePlayDialogue!.ActiveSelf);
        // Looks on both sides of the one-second mark, at 0.95 and 1.05 seconds.
        world.Advance(0.95);
        Assert.False(GM.gameReady);
        world.Advance(0.1);
        Assert.True(GM.gameReady);
    }

    [Fact]
    public void TwoGameOvers_OneSecondApart_LandOnceTwoSecondsAfterTheSecond()
    {
        GM.GameStart();
        GM.GameOver(2f);
        world.Advance(1);
        // The second request replaces the first: due at 3 seconds, not 2. The game still plays at
        // 2.9 and is over at 3.1, and the further wait shows that the replaced request does not
        // pay a second time.
        GM.GameOver(2f);
        world.Advance(1.9);
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        world.Advance(0.2);
        Assert.Equal(GameState.GameOver, GM.gamestate);
        Assert.Equal(10, StoredCoins);
        world.Advance(3);
        Assert.Equal(10, StoredCoins);
    }

    [Theory]
    [InlineData(1f, 2f, GameState.LevelComplete, 25)]
    [InlineData(3f, 2f, GameState.GameOver, 10)]
    internal void RacingResults_TheFirstToLandWins_AndCoinsArePaidOnce(float completeDelay, float overDelay, GameState expected, int coins)
    {
        GM.GameStart();
        // Game over is requested first in both cases, so the delays decide the winner and not the
        // order of the calls. Four seconds outlast the longer delay, which gives the loser its
        // chance to land and pay.
        GM.GameOver(overDelay);
        GM.LevelComplete(completeDelay);
        world.Advance(4);
        Assert.Equal(expected, GM.gamestate);
        Assert.Equal(coins, StoredCoins);
        Assert.True((expected == GameState.GameOver ? UI.GameOverDialogue : UI.LevelCompleteDialogue)!.ActiveSelf);
        Assert.True(UI.GamePlayDialogue!.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.GameOver, 10)]
    [InlineData(GameState.LevelComplete, 25)]
    internal void AResult_IsInTheSaveOnDisk_BeforeItsEventIsLogged(GameState result, int reward)
    {
        var probe = new SaveProbe(world.Engine);
        // The probe takes the renderer's place because drawing comes after a frame's game work and
        // before that frame's own save, where an unsaved result would show.
        world.Engine.Renderer = probe;
        Keys.SetCoins(40);
        Keys.SetLevelNumber(7);
        // The coins were written straight to the store, so the currency handler has to take up
        // that balance before the reward is added to it.
        GameCurrencyHandler.instance!.FollowStoredBalance();
        GM.GameStart();
        world.Advance(0.5);
        if (result == GameState.GameOver) GM.GameOver(0.5f);
        else GM.LevelComplete(0.5f);
        world.Advance(1);
        Assert.Equal(result, GM.gamestate);
        // Without this count an empty fault list could also mean that the probe saw no result at
        // all.
        Assert.Equal(1, probe.Results);
        Assert.Empty(probe.Faults);
        Assert.Equal(40 + reward, Keys.GetCoins());
    }

    [Fact]
    public void DeathInTheMainMenu_StillEndsInGameOver_ButLevelCompleteNeedsARun()
    {
        // No run has started, so this request must come to nothing; the death that follows in the
        // same menu does end the game.
        GM.LevelComplete(0.5f);
        world.Advance(1);
        Assert.Equal(GameState.MainMenu, GM.gamestate);
        Player.IGotHit(100, true);
        world.Advance(2.1);
        Assert.Equal(GameState.GameOver, GM.gamestate);
        Assert.Equal(10, StoredCoins);
        Assert.Contains("\"status\":\"fail\",\"label\":\"1\",\"score\":0", world.EventLog);
    }

    [Fact]
    public void Reload_KeepsOnlyTheStore()
    {
        GM.GameStart();
        GM.GameOver(0f);
        world.Advance(0.1);
        // Kept from before the reload, because GM and Player find the new scene's objects
        // afterwards.
        var oldGame = GM;
        var oldPlayer = Player;
        GM.RetryBtn();
        world.Step(2);
        Assert.NotSame(oldGame, GM);
        Assert.NotSame(oldPlayer, Player);
        Assert.Equal(GameState.MainMenu, GM.gamestate);
        Assert.False(GM.gameReady);
        Assert.False(GM.nextdone);
        // The 10 coins paid for the game over return through the store and show in the new scene.
        Assert.Equal("10", UI.GemText!.Text);
        Assert.Equal(10, GM.Engine.Preferences.GetInt("Coins"));
    }

    [Fact]
    public void ChangeSkybox_ClampsToTheList()
    {
        // An index below the list gives the first sky and one beyond it the last, with no
        // exception.
        GM.ChangeSkybox(-3);
        Assert.Same(GM.Skyboxes[0], world.Engine.Scene.Sky);
        GM.ChangeSkybox(99);
        Assert.Same(GM.Skyboxes[^1], world.Engine.Scene.Sky);
    }

    [Fact]
    public void ProgressionEvents_CarryTheStoredLevelNumber()
    {
        // An unusual level number, so the events can only have it from the store.
        Keys.SetLevelNumber(12);
        GM.GameStart();
        GM.LevelComplete(0f);
        world.Advance(0.1);
        var lines = world.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for the start and one for the result, in that order, and nothing else.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("\"status\":\"start\",\"label\":\"12\",\"score\":0}", lines[0]);
        Assert.EndsWith("\"status\":\"complete\",\"label\":\"12\",\"score\":0}", lines[1]);
    }

    public void Dispose() => world.Dispose();
}
