/*
 * Plays complete runs with a bot and checks what a win and a loss leave behind: coins, labels,
 * stored level numbers and the level that loads next. The session owns the world and the bot, and
 * the tests mostly wait for a state to be reached within a time limit. Reaching MainMenu after a
 * result is the sign that the bot has pressed the dialog's button and that the scene has been
 * loaded again.
 */
using Spearfall.Game.Bot;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Bot;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Flow;

/// <summary>
/// Whole runs through the real scenes, played by the bot through the pointer as a player plays: the
/// dialogs' buttons pressed, the waves killed by the spears it throws.
/// </summary>
public sealed class WholeRunTests
{
    [Fact]
    public void ARunWon_PaysTheReward_AndNextPlaysTheFollowingLevel()
    {
        // Two runs are asked for so that the bot goes on after the first result and presses Next.
        using var session = new BotSession([FixtureLevels.Line("01-a.json", waves: 2, enemiesPerWave: 2), FixtureLevels.Line("02-b.json"), FixtureLevels.Line("03-c.json")])
            .WithBot(new AutoPlayOptions(Seed: 4, Runs: 2));
        var world = session.World;
        // InGameplay is tested first, so GM is read only while the gameplay scene is up.
        world.RunUntil(() => session.InGameplay && GM.gamestate == GameState.LevelComplete, 60, "the first level to be won");
        Assert.True(UI.LevelCompleteDialogue!.ActiveSelf);
        Assert.Equal(25, Keys.GetCoins());
        Assert.Equal("25", UI.GemText!.Text);
        // Every enemy died of spears: each carries one pinned in it.
        var enemies = Level.Paths!.Path.SelectMany(p => p.ListOfEnemies).ToArray();
        Assert.All(enemies, e => Assert.True(e.Dead));
        // A spear leads through its parent to the character it is pinned in. Distinct is needed
        // because one enemy may hold several: six spears in four enemies still count as 4.
        Assert.Equal(enemies.Length, PlayerWeaponManager.instance!.Spears
            .Where(s => s.SceneObject.Name == SpearInfo.CaughtName)
            .Select(s => s.Transform.Parent!.SceneObject.GetComponent<DamageHandler>()!.PC)
            .Distinct().Count());

        world.RunUntil(() => session.InGameplay && GM.gamestate == GameState.MainMenu, 10, "Next to load the following level");
        world.Step(2);
        Assert.Equal("Level 2", UI.GamePlayLevelNumberText!.Text);
        Assert.Equal((2, 2), (Keys.GetLevelNumber(), Keys.GetLevelNumberIndex()));
        Assert.Equal("""{"order":[0,1,2]}""", world.Engine.Preferences.GetString("LevelsRandomizationOrder"));
        // The object is named after the index in the stored order, which counts from zero: level 2
        // is the second entry of [0,1,2], which is 1.
        Assert.Equal("1", Level.SceneObject.Name);
        var events = world.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty lines were dropped above, so the index counts real events. The label names the
        // level that was won, not the one loaded now.
        Assert.Contains("\"status\":\"complete\",\"label\":\"1\"", events[1]);
    }

    [Fact]
    public void ARunLost_PaysTheConsolation_AndRetryReplaysTheSameLevel()
    {
        // The first run ends in the player's death: a blow worth every point once the run is under way.
        using var session = new BotSession([FixtureLevels.Line("01-a.json", kind: "sword"), FixtureLevels.Line("02-b.json")])
            .WithBot(new AutoPlayOptions(Seed: 4, Runs: 2));
        var world = session.World;
        world.RunUntil(() => session.InGameplay && GM.gamestate == GameState.GamePlay, 10, "the run to start");
        // Makes the first enemy too tough for the bot to kill in the next two seconds, so the run
        // cannot be won before the player dies.
        Level.Paths!.Path[0].ListOfEnemies[0].UpdateMyHealth(1000);
        world.Advance(2);
        Player.IGotHit(int.MaxValue, true);
        world.RunUntil(() => session.InGameplay && GM.gamestate == GameState.GameOver, 40, "the game over");
        Assert.True(UI.GameOverDialogue!.ActiveSelf);
        Assert.Equal(10, Keys.GetCoins());
        world.RunUntil(() => session.InGameplay && GM.gamestate == GameState.MainMenu, 10, "Retry to reload the level");
        world.Step(2);
        Assert.Equal("Level 1", UI.GamePlayLevelNumberText!.Text);
        Assert.Equal("0", Level.SceneObject.Name);
        // Unlike a win followed by Next, a loss leaves both stored numbers where they were.
        Assert.Equal((1, 1), (Keys.GetLevelNumber(), Keys.GetLevelNumberIndex()));
        Assert.False(Player.Dead);
    }
}
