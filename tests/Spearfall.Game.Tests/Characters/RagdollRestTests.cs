/*
 * Kills an enemy and follows its ragdoll until every body sleeps, then pushes it and waits for it
 * to settle a second time. SecondsUntilAsleep does the waiting by stepping the world in tenths of
 * a second.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Characters;

public sealed class RagdollRestTests
{
    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];

    /// <summary>Seconds of play until every body sleeps, or null if they do not within <paramref name="limit"/>.</summary>
    static double? SecondsUntilAsleep(GameWorld world, IReadOnlyList<Rigidbody> bodies, double limit)
    {
        // Sleep is tested before each advance, so bodies already at rest give 0, and null means
        // the limit ran out.
        for (var t = 0.0; t < limit; t += 0.1)
        {
            if (bodies.All(b => b.IsSleeping)) return t;
            world.Advance(0.1);
        }
        return null;
    }

    [Fact]
    public void KilledEnemy_SleepsAsOneSoonAfterItLands_AndWakesWhenPushed()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var enemy = FirstEnemy;
        var bodies = enemy.RagdollBodies;
        world.Advance(0.5);
        // The bodies must be awake while the enemy lives, or their sleeping later would prove
        // nothing.
        Assert.DoesNotContain(bodies, b => b.IsSleeping);

        enemy.IGotHit(enemy.HealthInfo.CuurentHealthPoint, true);
        var asleep = SecondsUntilAsleep(world, bodies, limit: 3);
        Assert.True(asleep != null, "the fallen body still moves after 3 s");
        // ToArray takes the positions now; a lazy query would read them again later and compare
        // them with themselves.
        var rest = bodies.Select(b => b.Transform.Position).ToArray();
        world.Advance(1);
        Assert.All(bodies, b => Assert.True(b.IsSleeping));
        Assert.Equal(rest, bodies.Select(b => b.Transform.Position));

        // A blast beside the body: every limb moves again, then settles anew.
        var hips = bodies[0];
        // The impulse goes to the hips alone, yet all the bodies have to be awake a tenth of a
        // second later.
        hips.AddExplosionImpulse(30f, hips.Transform.Position + new Vector3(0.5f, -0.2f, 0), 3f);
        world.Advance(0.1);
        Assert.All(bodies, b => Assert.False(b.IsSleeping));
        Assert.NotEqual(rest, bodies.Select(b => b.Transform.Position));
        Assert.True(SecondsUntilAsleep(world, bodies, limit: 3) != null, "the body did not settle again after the blast");
    }
}
