namespace Spearfall.Game.Flow;

/// <summary>What the pause dialog needs to know of a run's end that is decided but not shown yet.</summary>
internal sealed partial class GameManager
{
    // Game time at which each pending result lands; read only while its task runs.
    double gameOverDue;
    double levelCompleteDue;

    /// <summary>A game over or level complete is waiting out its delay.</summary>
    internal bool ResultPending => GameOverCor.IsRunning || LevelCompleteCor.IsRunning;

    /// <summary>
    /// Lands a pending result now instead of after its delay, for a player who leaves the run while it
    /// waits: the coins, the stored balance and the progression event happen once, as they would have.
    /// Of two pending results only the one due first lands (a game over on a tie), as when both wait out their delays.
    /// </summary>
    internal void SettlePendingResult()
    {
        var over = GameOverCor.IsRunning;
        var complete = LevelCompleteCor.IsRunning;
        GameOverCor.Stop();
        LevelCompleteCor.Stop();
        if (complete && (!over || levelCompleteDue < gameOverDue)) LandLevelComplete();
        else if (over) LandGameOver();
    }
}
