/*
 * Times the throws of one enemy spear thrower in the menu, in play, and after its death.
 * ThrowTimes steps the world and notes each change of the enemy pool's NextIndex, so a throw is
 * seen by the spear it takes, not by animation or flight. Every test gets a fresh world, because
 * xUnit builds the class anew for each one.
 */
using Spearfall.Game.Characters;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Combat;

public sealed class EnemyThrowerTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();

    static EnemySpearThrower Enemy => (EnemySpearThrower)Level.Paths!.Path[0].ListOfEnemies[0];

    /// <summary>Game times at which the enemies' pool handed out a spear, over <paramref name="seconds"/>.</summary>
    List<double> ThrowTimes(double seconds)
    {
        var times = new List<double>();
        var pool = EnemyWeaponManager.instance!;
        // Only changes from here on count, so each call starts afresh whatever was thrown before.
        var last = pool.NextIndex;
        var end = world.Engine.Time.Now + seconds;
        while (world.Engine.Time.Now < end)
        {
            world.Step();
            // Compared for difference, not for growth, so an index that starts over still counts
            // as a throw.
            if (pool.NextIndex == last) continue;
            last = pool.NextIndex;
            times.Add(world.Engine.Time.Now);
        }
        return times;
    }

    [Fact]
    public void InTheMenu_TheThrowerNeitherWalksNorThrows()
    {
        var start = Enemy.Transform.Position;
        Assert.Empty(ThrowTimes(12));
        Assert.Equal(start, Enemy.Transform.Position);
    }

    [Fact]
    public void OnceReadyAndStanding_ItThrowsWithinAPoll_ThenEvery1Point5To2Point5Seconds_AndHurtsThePlayer()
    {
        GM.GameStart();
        var started = world.Engine.Time.Now;
        // Raised so that the player outlives twenty seconds of hits; a game over would cut the
        // series short.
        Player.UpdateMyHealth(100);
        var times = ThrowTimes(20);
        Assert.True(times.Count >= 6, $"only {times.Count} throws");
        Assert.InRange(times[0] - started, 0.3, 5.5 + 1.5);
        // Throws are noticed only at the end of a step, so a gap may read slightly off; 0.05 s on
        // either side absorbs that.
        foreach (var gap in times.Zip(times.Skip(1), (a, b) => b - a)) Assert.InRange(gap, 1.5 - 0.05, 2.5 + 0.05);
        Assert.True(Player.HealthInfo.CuurentHealthPoint < 100, "no enemy spear reached the player");
        Assert.True(times.Zip(times.Skip(1), (a, b) => b - a).Distinct().Count() > 1, "the pauses should vary");
    }

    [Fact]
    public void ClearingReadinessAfterTheLoopStarted_DoesNotStopIt_ButDeathDoes()
    {
        GM.GameStart();
        Player.UpdateMyHealth(100);
        Assert.NotEmpty(ThrowTimes(8));
        // The loop is already running, as the throws just seen prove, so clearing the flag must
        // leave it throwing.
        Enemy.IamReadytoAttack = false;
        Level.Paths!.StopCheckAllMyEnemyDeadCor();
        Assert.NotEmpty(ThrowTimes(4));
        Enemy.IGotHit(100, true);
        // A throw still under way at death may finish in this half second; the next ThrowTimes
        // call does not count it.
        world.Advance(0.5);
        Assert.Empty(ThrowTimes(6));
        Assert.False(Enemy.SpearGrabPosition!.SceneObject.ActiveSelf);
    }

    public void Dispose() => world.Dispose();
}
