/*
 * Checks how a level's enemy waves are created, cleared and activated, using a small level with
 * two waves of three enemies. The test framework builds a new class instance for each test, so
 * each one starts from its own loaded world and disposes it at the end. The level is then read
 * through static members such as Level and GM, which is why gameplay has to be loaded before a
 * test body runs.
 */
using Spearfall.Game.Characters;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Levels;

public sealed class WaveCheckTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01.json", waves: 2, enemiesPerWave: 3)]).LoadGameplay();

    static List<PlayerController> Wave => Level.Paths!.Path[0].ListOfEnemies;

    [Fact]
    public void EveryWave_IsCreatedAtTheStart_StandingAtItsSpawnPoints()
    {
        var path = Level.Paths!;
        // The path has three stops although two waves were asked for; the last holds no enemies,
        // so the loop below covers indexes 0 and 1.
        Assert.Equal([3, 3, 0], path.Path.Select(p => p.ListOfEnemies.Count));
        for (var s = 0; s < 2; s++)
        {
            for (var k = 0; k < 3; k++)
            {
                var enemy = path.Path[s].ListOfEnemies[k];
                Assert.Same(enemy, path.Path[s].TargetSpawnPoints[k].PC);
                Assert.True(enemy.SceneObject.ActiveInHierarchy);
                Assert.Same(path.Path[s].TargetEnemiesDirection[k], enemy.Direction);
            }
        }
    }

    [Fact]
    public void WaveClears_OnlyWhenItsLastEnemyIsTaggedDead()
    {
        GM.GameStart();
        world.Advance(0.5);
        Wave[0].IGotHit(100, true);
        Wave[1].IGotHit(100, true);
        world.Advance(1.5);
        Assert.Equal(0, Level.Paths!.CurrentIndex);
        Wave[2].IGotHit(100, true);
        // Dying is not dead yet: the tag comes half a second later.
        world.Advance(0.4);
        Assert.Equal(0, Level.Paths.CurrentIndex);
        world.Advance(0.3);
        Assert.Equal(1, Level.Paths.CurrentIndex);
    }

    [Fact]
    public void ASpawnPointWhoseEnemyIsGone_CountsAsDead()
    {
        GM.GameStart();
        world.Advance(0.5);
        Wave[0].IGotHit(100, true);
        Wave[1].IGotHit(100, true);
        // The enemy stays in ListOfEnemies and was never hit; just the spawn point's reference is
        // emptied, so the wave can clear here only if that null counts as a death.
        Level.Paths!.Path[0].TargetSpawnPoints[2].PC = null;
        world.Advance(1);
        Assert.Equal(1, Level.Paths.CurrentIndex);
    }

    [Fact]
    public void ActivatingAWave_StartsItsSpearThrowersWalking_AndLeavesLaterWavesWaiting()
    {
        GM.GameStart();
        Assert.All(Wave, e => Assert.False(((EnemySpearThrower)e).dontmove));
        Assert.All(Level.Paths!.Path[1].ListOfEnemies, e => Assert.True(((EnemySpearThrower)e).dontmove));
    }

    public void Dispose() => world.Dispose();
}

public sealed class ThirdPersonLevelTests
{
    [Fact]
    public void ThirdPersonLevels_LowerEveryEnemysLookTarget_KeepingItsXAndZ()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", thirdPerson: true, enemiesPerWave: 2)]).LoadGameplay();
        foreach (var enemy in Level.Paths!.Path[0].ListOfEnemies)
        {
            // The expected value comes from the prefab's own position with Y replaced by -3, so X
            // and Z must match the prefab exactly.
            var template = EnemyManager.instance!.NormalSpearEnemiesPrefab[0].FirstPersonCameraTarget!.LocalPosition;
            Assert.Equal(template with { Y = -3f }, enemy.FirstPersonCameraTarget!.LocalPosition);
        }
    }
}
