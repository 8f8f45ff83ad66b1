/*
 * Runs real levels with two or three enemies sent along the same line and checks that their bodies
 * keep their distance while they still get where they are going. Most tests place the enemies by
 * hand before GM.GameStart, then let ClosestUntilAllStop step the world and return the smallest
 * gap seen, which is compared with TwoBodies less Tolerance. The rider test watches a fixed number
 * of frames instead, because there stopping is not the condition.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Models;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Scenes;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Characters;

public sealed class KeepApartTests
{
    /// <summary>
    /// How far into one another two movers may sink for a frame (the faster one's step), and so how far
    /// past his reach a sword fighter's last step may end when it is pushed back out of a neighbour:
    /// reach is measured before that step.
    /// </summary>
    const float Tolerance = 0.06f;
    /// <summary>
    /// Distances here run from centre to centre, so two movers just touch when they are two radii
    /// apart.
    /// </summary>
    const float TwoBodies = 2 * CharacterModels.MoverRadius;

    static IReadOnlyList<PlayerController> Wave => Level.Paths!.Path[0].ListOfEnemies;

    /// <summary>
    /// Height is flattened on both points, so a difference in Y between two objects never counts as
    /// distance.
    /// </summary>
    static float Across(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    static float Across(Component a, Component b) => Across(a.Transform.Position, b.Transform.Position);

    /// <summary>
    /// A controller of another kind counts as not arrived, so waiting for one runs into the time
    /// limit instead of passing unnoticed.
    /// </summary>
    static bool Arrived(PlayerController enemy) => enemy switch
    {
        EnemySpearThrower thrower => thrower.dontmove,
        EnemySwordAttacker sword => sword.dontmove,
        _ => false,
    };

    /// <summary>
    /// Direction takes a Transform, not a point, so a spot to walk to needs a scene object of its
    /// own.
    /// </summary>
    static Transform MarkerAt(Vector3 position)
    {
        var marker = Player.SceneObject.Scene.CreateObject("TestMarker");
        marker.Transform.Position = position;
        return marker.Transform;
    }

    /// <summary>Runs until every one of <paramref name="enemies"/> has stopped, and gives the closest any two came.</summary>
    static float ClosestUntilAllStop(GameWorld world, double seconds, params PlayerController[] enemies)
    {
        // With fewer than two enemies no pair is measured and this value is returned, which would
        // satisfy any lower bound.
        var closest = float.MaxValue;
        world.RunUntil(() =>
        {
            // Starting j after i visits each pair once: three enemies give 0-1, 0-2 and 1-2.
            for (var i = 0; i < enemies.Length; i++)
                for (var j = i + 1; j < enemies.Length; j++) closest = MathF.Min(closest, Across(enemies[i], enemies[j]));
            // Checked after measuring, so the positions on the stopping frame count too.
            return enemies.All(Arrived);
        }, seconds, "every enemy to stop");
        return closest;
    }

    [Theory]
    [InlineData("spear")]
    [InlineData("sword")]
    public void TwoEnemies_SentToOneSpotInLine_BothArrive_AndStayApart(string kind)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", enemiesPerWave: 2, kind: kind)]).LoadGameplay();
        var front = Wave[0];
        var behind = Wave[1];
        // Square behind the other, on the same line to the same spot: without keeping apart they end in one place.
        behind.Transform.Position = front.Transform.Position + new Vector3(0, 0, 0.8f);
        // Both now share one target Transform, which makes them compete for the same place.
        behind.Direction = front.Direction;
        GM.GameStart();

        var closest = ClosestUntilAllStop(world, 12, front, behind);

        Assert.True(closest >= TwoBodies - Tolerance, $"they came {closest} apart");
        // A thrower is measured to its own marker and gets no tolerance; a sword fighter is
        // measured to the player, and its last step may be pushed back.
        if (kind == "spear")
        {
            foreach (var thrower in new[] { front, behind }.Cast<EnemySpearThrower>())
                Assert.True(Across(thrower.Transform.Position, thrower.Direction!.Position) <= thrower.Distancefromtarget);
        }
        else
        {
            foreach (var sword in new[] { front, behind }.Cast<EnemySwordAttacker>())
                Assert.True(Across(sword, Player) <= sword.Distancefromtarget + Tolerance, $"stopped {Across(sword, Player)} from the player");
        }
    }

    [Fact]
    public void SwordAttackers_CrowdingThePlayer_AllStrikeIt()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", enemiesPerWave: 3, kind: "sword")]).LoadGameplay();
        // Copied to an array of the concrete type, since the distance and animator checks below
        // need its members.
        var swords = Wave.Cast<EnemySwordAttacker>().ToArray();
        // All three in one file straight ahead of the player.
        for (var i = 0; i < swords.Length; i++) swords[i].Transform.Position = new Vector3(0, 0, 8 + 0.7f * i);
        // Enough health to outlast the walk and the three seconds of strikes, so the run does not
        // end before the checks.
        Player.UpdateMyHealth(1000);
        GM.GameStart();

        var closest = ClosestUntilAllStop(world, 15, swords);
        // Read only once all have stopped, so the drop checked below comes from the strikes of the
        // next three seconds. Three swords must take at least 3 points; the animator check covers
        // each sword by itself.
        var health = Player.HealthInfo.CuurentHealthPoint;
        world.Advance(3);

        Assert.True(closest >= TwoBodies - Tolerance, $"they came {closest} apart");
        Assert.All(swords, s => Assert.True(Across(s, Player) <= s.Distancefromtarget + Tolerance));
        Assert.All(swords, s => Assert.Equal(AnimatorContract.Attack, s.AC!.animator!.GetInteger(PlayerAnimatorController.Phase)));
        Assert.True(Player.HealthInfo.CuurentHealthPoint <= health - swords.Length, $"health went from {health} to {Player.HealthInfo.CuurentHealthPoint}");
    }

    [Fact]
    public void SpearThrower_WalkingAtTheRider_StopsAtTheVehicle()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var thrower = (EnemySpearThrower)Wave[0];
        // Aims at the player itself rather than a spot beside it, so only the keep-out distance
        // can hold the thrower off.
        thrower.Direction = Player.Transform;
        GM.GameStart();

        var closest = float.MaxValue;
        // A fixed 360 frames, with the gap taken after every step, so a brief dip too close is
        // caught even if the thrower backs off again.
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            world.Step();
            closest = MathF.Min(closest, Across(thrower, Player));
        }

        Assert.True(closest >= VehicleModels.KeepOutRadius + CharacterModels.MoverRadius - Tolerance, $"it came {closest} from the rider");
    }

    [Fact]
    public void SpearThrower_WithAnotherStandingInItsWay_GoesRound_AndReachesItsMarker()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", enemiesPerWave: 2)]).LoadGameplay();
        var standing = (EnemySpearThrower)Wave[0];
        var walker = (EnemySpearThrower)Wave[1];
        var start = walker.Transform.Position;
        walker.Direction = MarkerAt(start with { Z = 4 });
        // Same X and height as the walker's start, and Z 8 against the marker's 4, which puts it
        // on the straight line to that marker.
        standing.Transform.Position = start with { Z = 8 };
        // Must follow the move above: the marker is made where the enemy now stands, so it has
        // nowhere to walk.
        standing.Direction = MarkerAt(standing.Transform.Position);
        GM.GameStart();

        var closest = ClosestUntilAllStop(world, 8, standing, walker);

        Assert.True(closest >= TwoBodies - Tolerance, $"they came {closest} apart");
        Assert.True(Across(walker.Transform.Position, walker.Direction.Position) <= walker.Distancefromtarget);
        // Compared exactly: the walker has to go round, and may not shove the standing one aside.
        Assert.Equal(start with { Z = 8 }, standing.Transform.Position);
    }
}
