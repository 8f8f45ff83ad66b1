/*
 * Loads gameplay with extreme coin balances already in the store, then ends a run to see how the
 * reward is added. WithCoins must fill the store before the scene loads, since the repair of a
 * negative balance is expected from loading itself. Each test checks the stored key and the label
 * on screen, and the first also checks the wallet and the log.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Progression;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Progression;

/// <summary>Stored coins the game could never have earned, and rewards at the int limit.</summary>
public sealed class WalletRangeTests
{
    static GameWorld WithCoins(int coins)
    {
        var world = new GameWorld(FixtureLevels.Several(1));
        // Without the marker a first run would overwrite the coins under test with 0.
        world.Engine.Preferences.SetInt("GameVersion1", 1);
        world.Engine.Preferences.SetInt("Coins", coins);
        return world.LoadGameplay();
    }

    /// <summary>
    /// Matches on the words "stored coins", so rewording that log message breaks the tests.
    /// </summary>
    static bool LoggedAboutCoins(GameWorld world) =>
        world.Engine.Log.Recent.Any(e => e.Message.Contains("stored coins", StringComparison.Ordinal));

    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1000, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(35, 35, false)]
    public void StoredCoins_BelowZero_AreStoredAs0_WithALogLine(int stored, int kept, bool logged)
    {
        using var world = WithCoins(stored);
        Assert.Equal(kept, Keys.GetCoins());
        Assert.Equal(kept, GameCurrencyHandler.instance!.Coins);
        Assert.Equal(kept.ToString(), UI.GemText!.Text);
        Assert.Equal(logged, LoggedAboutCoins(world));

        // The next reward counts from the repaired balance.
        GM.GameStart();
        GM.GameOver(0f);
        world.Advance(0.1);
        Assert.Equal(kept + 10, Keys.GetCoins());
    }

    /// <summary>
    /// Losing pays 10 and winning 25. The limit less 5, plus 10, would overflow and must stop at
    /// the limit; the limit less 25, plus 25, reaches it exactly; 100 plus 25 is the ordinary case.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, GameState.GameOver, int.MaxValue)]
    [InlineData(int.MaxValue, GameState.LevelComplete, int.MaxValue)]
    [InlineData(int.MaxValue - 25, GameState.LevelComplete, int.MaxValue)]
    [InlineData(100, GameState.LevelComplete, 125)]
    internal void Reward_AtTheIntLimit_Saturates(int stored, GameState result, int expected)
    {
        using var world = WithCoins(stored);
        GM.GameStart();
        if (result == GameState.GameOver) GM.GameOver(0f);
        else GM.LevelComplete(0f);
        world.Advance(0.1);
        Assert.Equal(result, GM.gamestate);
        Assert.Equal(expected, Keys.GetCoins());
        Assert.Equal(expected.ToString(), UI.GemText!.Text);
    }
}
