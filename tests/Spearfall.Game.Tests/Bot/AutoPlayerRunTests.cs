using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Bot;

/// <summary>Whole sessions from the boot scene, played by the bot through the pointer alone.</summary>
public sealed class AutoPlayerRunTests
{
    static Platform.UI.PixelRect RectOf(Button button) => button.SceneObject.GetComponent<UIRect>()!.ScreenRect;

    [Fact]
    public void OnAFreshSave_TheBotWinsTheTutorialLevel_AndLeavesTheResultUnpressed()
    {
        using var session = new BotSession([FixtureLevels.Line("01-tutorial.json", tutorial: true)]).WithBot(new AutoPlayOptions(Seed: 3, Runs: 1));
        session.RunUntilDone(40);

        Assert.Equal((1, 1, 0), (session.Bot!.Results.Runs, session.Bot.Results.Completed, session.Bot.Results.Failed));
        Assert.Equal(GameState.LevelComplete, GM.gamestate);
        Assert.Equal(25, Keys.GetCoins());
        Assert.Equal(1, Keys.GetLevelNumber());
        Assert.True(Level.Paths!.Path[0].ListOfEnemies.All(e => e.Dead));
        // The first press is Play, over its centre, released on the next frame.
        var play = session.Presses.First();
        Assert.True(RectOf(UI.PlayButton!).Contains(play.Position));
        Assert.False(session.Frames.Single(f => f.Frame == play.Frame + 1).Down);
    }

    [Fact]
    public void NextAfterAWin_RetryAfterADeath_AndNothingAfterTheLastResult()
    {
        using var session = new BotSession([FixtureLevels.Line("01-a.json", kind: "sword")]).WithBot(new AutoPlayOptions(Seed: 5, Runs: 3));
        GameManager? staged = null;
        // The second run ends in the player's death: a blow worth every point once the run is under way.
        session.RunUntilDone(120, () =>
        {
            if (!session.InGameplay || GM == staged || session.Bot!.Results.Runs != 1 || GM.gamestate != GameState.GamePlay) return;
            staged = GM;
            foreach (var enemy in Level.Paths!.Path[0].ListOfEnemies) enemy.UpdateMyHealth(1_000_000);
            Player.IGotHit(int.MaxValue, true);
        });

        Assert.Equal((3, 2, 1), (session.Bot!.Results.Runs, session.Bot.Results.Completed, session.Bot.Results.Failed));
        Assert.Equal(25 + 10 + 25, Keys.GetCoins());
        // Next after the first win raised the level number; Retry after the death kept it; the last win was left as it is.
        Assert.Equal(2, Keys.GetLevelNumber());
        Assert.Equal(GameState.LevelComplete, GM.gamestate);
        var events = session.World.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, events.Length);
        string[] expected = ["\"start\",\"label\":\"1\"", "\"complete\",\"label\":\"1\"", "\"start\",\"label\":\"2\"", "\"fail\",\"label\":\"2\"", "\"start\",\"label\":\"2\"", "\"complete\",\"label\":\"2\""];
        for (var i = 0; i < expected.Length; i++) Assert.Contains("\"status\":" + expected[i], events[i]);

        var pressesAtTheEnd = session.Presses.Count();
        var frame = session.World.Engine.Time.FrameCount;
        session.World.Advance(5);
        Assert.Equal(pressesAtTheEnd, session.Presses.Count());
        Assert.True(session.Frames[^1].Frame > frame);
        Assert.Equal(GameState.LevelComplete, GM.gamestate);
        Assert.Equal(2, Keys.GetLevelNumber());
    }

    [Fact]
    public void TwoSessionsWithOneSeed_MakeTheSameFrames_AndTheFramesAloneReplayTheSession()
    {
        var levels = new[] { FixtureLevels.Line("01-a.json", waves: 2, enemiesPerWave: 2), FixtureLevels.Line("02-b.json", kind: "swordShield") };
        (List<PointerFrame> Frames, string State) Play()
        {
            using var session = new BotSession(levels, engineSeed: 11).WithBot(new AutoPlayOptions(Seed: 11, Runs: 3));
            session.RunUntilDone(150);
            return (session.Frames, session.StoredState);
        }
        var first = Play();
        var second = Play();
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.State, second.State);
        Assert.Contains("\"complete\"", first.State);

        // The game sees nothing of the bot but its frames: fed back in without it, they end the same way.
        using var replay = new BotSession(levels, engineSeed: 11).WithPlayback(first.Frames);
        replay.World.Host.StepFrames(first.Frames.Count);
        Assert.Equal(first.State, replay.StoredState);
    }
}
