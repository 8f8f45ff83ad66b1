/*
 * Covers what happens to a delayed result when the run is paused, resumed or left. A test starts a
 * run, schedules a game over or a level completion, pauses part of the way through the delay, and
 * then resumes or clicks a button of the pause dialog. Coins, event log lines and the game state
 * together show whether the result landed, and whether it landed once. Leaving reloads the scene
 * and replaces the game manager, so a test that needs the old one keeps a reference before the
 * click.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Input;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Flow;

/// <summary>A pause that meets a run's end: a result waiting out its delay, and leaving the run from the dialog.</summary>
public sealed class PauseResultTests : IDisposable
{
    readonly GameWorld world = new GameWorld(FixtureLevels.Several(2)).LoadGameplay();

    public void Dispose() => world.Dispose();

    public enum Pending { None, GameOver, LevelComplete }

    public enum Leave { Restart, Quit }


    /// <summary>
    /// The quotes are part of the match, so one status cannot be counted as part of a longer one.
    /// </summary>
    int Events(string status) => world.EventLog.Split('\n').Count(l => l.Contains($"\"status\":\"{status}\""));

    int LevelStarts => world.Engine.Log.Recent.Count(e => e.Message == "Level 1 started");

    /// <summary>
    /// What a pending result leads to: its delay in seconds, the state it ends in, the coins it
    /// pays and the status it logs. The empty status of the last case is never looked up, because
    /// the test that gets it skips that count.
    /// </summary>
    static (float Delay, GameState State, int Coins, string Status) Result(Pending pending) => pending switch
    {
        Pending.GameOver => (2f, GameState.GameOver, 10, "fail"),
        Pending.LevelComplete => (1f, GameState.LevelComplete, 25, "complete"),
        _ => (0f, GameState.GamePlay, 0, ""),
    };

    /// <summary>
    /// Leaves half a second of the delay used up: 1.5 s remain of a game over and 0.5 s of a level
    /// completion. A delay of half a second or less would land in here, before the pause.
    /// </summary>
    void StartRunWith(Pending pending)
    {
        GM.GameStart();
        world.Advance(0.5);
        if (pending == Pending.GameOver) GM.GameOver(Result(pending).Delay);
        if (pending == Pending.LevelComplete) GM.LevelComplete(Result(pending).Delay);
        world.Advance(0.5);
    }

    /// <summary>Escape cannot pause while a result is on its way; turning away from the window can.</summary>
    void PauseTheRun(Pending pending)
    {
        if (pending == Pending.None) world.Host.Keys.Press(Key.Escape);
        else world.Engine.HasFocus = false;
        world.Step();
        Assert.True(world.Engine.Paused);
        // Getting the focus back does not resume the game, so the run stays paused until the test
        // acts.
        world.Engine.HasFocus = true;
    }

    [Theory]
    [InlineData(Pending.GameOver)]
    [InlineData(Pending.LevelComplete)]
    public void APauseDuringAResultsDelay_HoldsIt_ThenItLandsOnceForTheRestOfItsDelay(Pending pending)
    {
        var (delay, state, coins, status) = Result(pending);
        StartRunWith(pending);
        PauseTheRun(pending);
        // Ten seconds are longer than either delay, so a delay that kept running through the pause
        // would have landed by now.
        world.Advance(10);
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        Assert.Equal(0, Keys.GetCoins());

        world.Host.Keys.Press(Key.Escape);
        world.Step(2);
        Assert.False(world.Engine.Paused);
        // Half a second of the delay ran before the pause.
        world.Advance(delay - 0.5 - 0.1);
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        // For a game over, 0.5 + 1.4 = 1.9 s of the 2 s have passed, plus the two frames stepped
        // on resuming. The state must not have changed before this, and 0.2 s more carries it over
        // the end.
        world.Advance(0.2);
        Assert.Equal(state, GM.gamestate);
        // Leaves time for a second landing, which would show as doubled coins or a second event.
        world.Advance(5);
        Assert.Equal(coins, Keys.GetCoins());
        Assert.Equal(1, Events(status));
    }

    [Theory]
    [InlineData(Pending.None, Leave.Quit)]
    [InlineData(Pending.None, Leave.Restart)]
    [InlineData(Pending.GameOver, Leave.Quit)]
    [InlineData(Pending.GameOver, Leave.Restart)]
    [InlineData(Pending.LevelComplete, Leave.Quit)]
    [InlineData(Pending.LevelComplete, Leave.Restart)]
    public void LeavingAPausedRun_LandsAResultOnItsWayOnce_AndReloadsTheSameLevel(Pending pending, Leave leave)
    {
        var (_, _, coins, status) = Result(pending);
        var probe = new SaveProbe(world.Engine);
        world.Engine.Renderer = probe;
        StartRunWith(pending);
        PauseTheRun(pending);
        var oldGame = GM;

        world.Click(leave == Leave.Quit ? Pause.QuitButton! : Pause.RestartButton!);
        // The reload is applied in a later frame and not in the click, hence the steps before the
        // new scene is examined.
        world.Step(2);

        // A run left without a result says so once in the log; one that had a result on its way is not abandoned.
        var abandoned = world.Engine.Log.Recent.Where(e => e.Message.Contains("abandoned", StringComparison.Ordinal)).Select(e => e.Message);
        if (pending == Pending.None) Assert.Equal($"Level 1 abandoned ({(leave == Leave.Quit ? "quit to menu" : "restart level")})", Assert.Single(abandoned));
        else Assert.Empty(abandoned);
        Assert.Equal(pending == Pending.None ? 0 : 1, probe.Results);
        Assert.Empty(probe.Faults);

        Assert.NotSame(oldGame, GM);
        Assert.False(world.Engine.Paused);
        Assert.False(Pause.PauseDialogue!.ActiveSelf);
        Assert.Equal(leave == Leave.Quit ? GameState.MainMenu : GameState.GamePlay, GM.gamestate);
        // A restart goes straight into a new run, which logs a second start, while quitting stops
        // at the menu.
        Assert.Equal(leave == Leave.Quit ? 1 : 2, Events("start"));
        Assert.Equal(leave == Leave.Quit ? 1 : 2, LevelStarts);
        // Holds after a win too: landing the victory pays its reward but does not move on to the
        // next level.
        Assert.Equal((1, 1), (Keys.GetLevelNumber(), Keys.GetLevelNumberIndex()));
        // The delay of the old scene died with it: nothing lands a second time later on.
        world.Advance(4);
        Assert.Equal(coins, world.Engine.Preferences.GetInt("Coins"));
        Assert.Equal(coins.ToString(), UI.GemText!.Text);
        if (pending != Pending.None) Assert.Equal(1, Events(status));
        // The opposite result must not appear either. With nothing pending, this looks for a
        // failure, as leaving a run does not count as losing it.
        Assert.Equal(0, Events(pending == Pending.GameOver ? "complete" : "fail"));
        Assert.Equal(leave == Leave.Quit ? GameState.MainMenu : GameState.GamePlay, GM.gamestate);
    }

    [Theory]
    [InlineData(1f, 2f, GameState.LevelComplete, 25)]
    [InlineData(2f, 1f, GameState.GameOver, 10)]
    internal void LeavingWithBothResultsOnTheirWay_LandsOnlyTheOneDueFirst(float completeDelay, float overDelay, GameState expected, int coins)
    {
        GM.GameStart();
        world.Advance(0.5);
        // The game over is requested first in both rows, so the shorter delay decides the outcome
        // and not the order of the calls.
        GM.GameOver(overDelay);
        GM.LevelComplete(completeDelay);
        world.Advance(0.2);
        // The argument selects the pause by loss of focus, since Escape is refused while a result
        // is pending.
        PauseTheRun(Pending.GameOver);
        var oldGame = GM;
        world.Click(Pause.QuitButton!);

        // Read from the old manager before another step: the result lands while the click is
        // handled, ahead of the reload.
        Assert.Equal(expected, oldGame.gamestate);
        world.Step(2);
        world.Advance(3);
        Assert.Equal(coins, Keys.GetCoins());
        Assert.Equal(expected == GameState.GameOver ? (1, 0) : (0, 1), (Events("fail"), Events("complete")));
    }

    [Fact]
    public void ARestartRequestLeftBehindByAnotherEngine_StartsNoRunHere()
    {
        StartRunWith(Pending.None);
        PauseTheRun(Pending.None);
        world.Click(Pause.RestartButton!);
        // The old engine never gets to apply its reload; a game on another engine must still open in its menu.
        using var next = new GameWorld(FixtureLevels.Several(2)).LoadGameplay();
        next.Advance(0.5);
        // GM now belongs to the second world. A leftover request would have put it into GamePlay,
        // as a restart does in its own engine.
        Assert.Equal(GameState.MainMenu, GM.gamestate);
    }
}
