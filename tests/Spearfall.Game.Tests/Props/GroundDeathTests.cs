/*
 * Tests the ground zones that kill enemies on contact, and how the level reader refuses malformed
 * ones. The first test lets an enemy walk into a zone through real movement and physics. The
 * second calls the zone's trigger entry directly with chosen colliders, to separate those that
 * count from those that don't. The last needs no world, because a bad zone already fails while the
 * level is being read.
 */
using Spearfall.Game.Characters;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Props;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Props;

public sealed class GroundDeathTests
{
    /// <summary>A strip of deadly ground across the thrower's walk from its spawn (z 12) to its marker (z 10).</summary>
    const string AcrossTheWalk = """[ { "center": [0, 0.5, 11], "size": [6, 1, 0.6] } ]""";

    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];

    [Fact]
    public void AnEnemyWalkingIntoTheZone_DiesAtOnce_WhateverItsHealth()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", deathZones: AcrossTheWalk)]).LoadGameplay();
        var enemy = FirstEnemy;
        // Health far above normal shows that the zone kills outright and does not merely deal
        // damage.
        enemy.UpdateMyHealth(1000);
        world.Advance(1);
        Assert.False(enemy.Dead);
        GM.GameStart();
        world.RunUntil(() => enemy.Dead, 3, "the enemy to walk into the zone");
        // The strip covers z 10.7 to 11.3. The wider range allows for the enemy's own size, as its
        // edge touches before its centre arrives.
        Assert.InRange(enemy.Transform.Position.Z, 10.4f, 11.9f);
        // The Dead tag is checked only after this wait, separately from the Dead flag.
        world.Advance(0.6);
        Assert.Equal(Tags.Dead, enemy.SceneObject.Tag);
    }

    [Fact]
    public void OnlyAnEnemysOwnCollider_Counts_AndASecondEntryChangesNothing()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", deathZones: AcrossTheWalk)]).LoadGameplay();
        var zone = Level.SceneObject.GetComponentInChildren<GroundDeath>()!;
        var enemy = FirstEnemy;

        var stranger = world.Engine.Scene.CreateObject("Stranger").AddComponent<SphereCollider>();
        Hooks.TriggerEntry(zone, stranger);
        var part = enemy.RagdollBodies[0].SceneObject;
        // Tagging a ragdoll part as an enemy shows that the tag alone is not enough: the collider
        // must be the enemy's own.
        part.Tag = Tags.Enemy;
        Hooks.TriggerEntry(zone, part.GetComponent<Collider>()!);
        Hooks.TriggerEntry(zone, Player.CC!);
        Assert.False(enemy.Dead);
        Assert.False(Player.Dead);

        Hooks.TriggerEntry(zone, enemy.CC!);
        Assert.True(enemy.Dead);
        world.Advance(0.6);
        // A body part entering after death must leave the finished state as it is.
        Hooks.TriggerEntry(zone, enemy.RagdollBodies[1].SceneObject.GetComponent<Collider>()!);
        Assert.Equal(Tags.Dead, enemy.SceneObject.Tag);
    }

    /// <summary>
    /// A width of 0, a misspelt key and an object in place of a list are refused. The message names
    /// the entry's index and field, or just deathZones when the list itself is wrong.
    /// </summary>
    [Theory]
    [InlineData("""[ { "center": [0, 0, 5], "size": [0, 1, 1] } ]""", "deathZones[0].size")]
    [InlineData("""[ { "centre": [0, 0, 5], "size": [1, 1, 1] } ]""", "deathZones[0].centre")]
    [InlineData("""{ "center": [0, 0, 5] }""", "deathZones")]
    public void ABadZone_IsRefusedWithItsField(string zones, string field)
    {
        var error = Assert.Throws<LevelFileException>(() => FixtureLevels.Line("01.json", deathZones: zones));
        Assert.StartsWith($"01.json: {field}", error.Message);
    }
}
