using Spearfall.Game.Flow;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Levels;

/// <summary>The shipped tutorial played by a newcomer: Play, then a long look at the hint, then a tap on the enemy.</summary>
public sealed class ShippedTutorialTests
{
    [Theory]
    [InlineData(15.0)]
    [InlineData(2.0)]
    public void Tutorial_IsWon_ByAPlayerWhoWaitsBeforeTheFirstClick(double wait)
    {
        using var world = new GameWorld(LevelFolder.Load(LevelFolder.DefaultPath)).LoadGameplay();
        Assert.True(Level.JevelinThrowTutorialLevel);
        world.Click(UI.PlayButton!);
        world.Advance(wait);

        // Still reading the hint: the enemy has had all this time to fight, and the player stands.
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        Assert.False(Player.Dead, $"the player died within {wait} s of Play without a click");

        // One tap on the enemy's chest: the spear that hits it is the one that kills it.
        var enemy = Level.Paths!.Path[0].ListOfEnemies[0];
        Assert.False(enemy.Dead);
        world.Tap(OnScreen(enemy.MyBodyCenterPosition!.Position));
        world.RunUntil(() => enemy.Dead, 2, "the first spear to kill the enemy");

        world.RunUntil(() => GM.gamestate != GameState.GamePlay, 20, "the end of the run");
        Assert.Equal(GameState.LevelComplete, GM.gamestate);
    }
}
