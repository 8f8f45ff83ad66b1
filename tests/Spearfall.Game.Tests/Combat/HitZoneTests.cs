/*
 * Checks what a DamageHandler does when a spear, ball or stray collider reaches it, and which
 * health pays for it. The first two tests throw real spears with ThrowAt and wait for the physics
 * to bring them home. The others call the zone's trigger or collision hook directly through Touch
 * and Collide, so no flight or timing is involved. The last raises the sword strike's animation
 * event by hand.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Combat;

/// <summary>Spears thrown at a standing enemy's body parts from close by, through the real hit zones.</summary>
public sealed class HitZoneTests
{
    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];

    /// <summary>Throws one spear at the middle of a body part's collider, aimed a little high for its drop over the distance.</summary>
    static void ThrowAt(Rigidbody part)
    {
        var collider = part.SceneObject.GetComponent<Collider>()!;
        // The collider's centre is local to the bone, so it is turned into a world point before
        // aiming.
        var point = part.Transform.TransformPoint(collider.Center);
        var hand = ((SpearThrowerController)Player).SpearHandPosition!.Position;
        // Flight time is distance over speed, and the aim is raised by the fall in that time, half
        // g times its square. At a speed of 75 over a distance of 15 that is 0.2 s and a lift of
        // about 0.2.
        var flight = Vector3.Distance(point, hand) / Player.WpeaponThrowForce;
        ((SpearThrowerController)Player).ThrowSpear(point + new Vector3(0, 0.5f * 9.81f * flight * flight, 0));
    }

    /// <summary>
    /// The shield is searched along with the ragdoll bodies, when there is one. First throws if no
    /// body has the tag, so a missing bone fails the test at once.
    /// </summary>
    static Rigidbody Bone(PlayerController c, string tag) =>
        c.RagdollBodies.Concat(c.ShieldInfo.Shield is { } s ? [s] : Array.Empty<Rigidbody>()).First(b => b.SceneObject.CompareTag(tag));

    [Fact]
    public void ASpearInTheHead_CountsLikeAnyOther_AndIsPinnedThere()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "sword")]).LoadGameplay();
        var enemy = FirstEnemy;
        // With 3 points one spear cannot kill, so a head hit that cost more than 1 would show in
        // the result.
        enemy.UpdateMyHealth(3);
        var head = Bone(enemy, Tags.Head);
        GM.GameStart();
        ThrowAt(head);
        world.RunUntil(() => enemy.HealthInfo.CuurentHealthPoint < 3, 2, "the spear to reach the head");
        Assert.Equal(2, enemy.HealthInfo.CuurentHealthPoint);
        // Index 0 is right because this is the first spear taken from a fresh world's pool.
        var spear = PlayerWeaponManager.instance!.Spears[0];
        // Pinned means that the spear hangs from the bone and moves with it, no longer collides,
        // and is not driven by physics.
        Assert.Same(head.Transform, spear.Transform.Parent);
        Assert.False(spear.collider_!.Enabled);
        Assert.True(spear.MyRigidbody!.IsKinematic);
    }

    [Fact]
    public void ASpearInTheShield_LowersTheShieldOnly()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "swordShield")]).LoadGameplay();
        var enemy = FirstEnemy;
        var shield = enemy.ShieldInfo.Shield!;
        GM.GameStart();
        ThrowAt(shield);
        world.RunUntil(() => enemy.ShieldInfo.CuurentShieldHealthPoint < enemy.ShieldInfo.MaxShieldHealthPoint, 2, "the spear to reach the shield");
        // The wait above ends when the shield has lost health; the body's own health must still be
        // full at that moment.
        Assert.Equal(enemy.HealthInfo.MaxHealthPoint, enemy.HealthInfo.CuurentHealthPoint);
        Assert.Same(shield.Transform, PlayerWeaponManager.instance!.Spears[0].Transform.Parent);
    }

    [Fact]
    public void ZonesIgnoreTheirOwnSidesSpears_AndStuckOnes()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var enemy = FirstEnemy;
        var zone = enemy.RagdollBodies[0].SceneObject.GetComponent<DamageHandler>()!;
        // Taken straight from the pool and readied by hand, so the spear is live without anyone
        // having thrown it.
        var enemySpear = EnemyWeaponManager.instance!.SendmeNewSpear();
        enemySpear.SceneObject.SetActive(true);
        enemySpear.ResetSpear();
        Touch(zone, enemySpear.triggercollider!);
        var stuck = PlayerWeaponManager.instance!.SendmeNewSpear();
        stuck.SceneObject.SetActive(true);
        stuck.ResetSpear();
        // The chained assignment clears the weapon tag on both the spear and its trigger
        // collider's object, leaving a spear from the right side that no longer counts as a
        // weapon.
        stuck.SceneObject.Tag = stuck.triggercollider!.SceneObject.Tag = Tags.Un;
        Touch(zone, stuck.triggercollider);
        // One check covers both touches, since either would have lowered the health.
        Assert.Equal(enemy.HealthInfo.MaxHealthPoint, enemy.HealthInfo.CuurentHealthPoint);

        // A weapon-tagged collider with no spear above it hurts nobody and breaks nothing.
        var stray = world.Engine.Scene.CreateObject("Stray");
        stray.Tag = Tags.Weapon;
        Touch(zone, stray.AddComponent<SphereCollider>());
        Assert.Equal(enemy.HealthInfo.MaxHealthPoint, enemy.HealthInfo.CuurentHealthPoint);
    }

    [Fact]
    public void AnEnemySpearInThePlayer_HurtsIt_AndSticksInvisibly()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var zone = Player.RagdollBodies[0].SceneObject.GetComponent<DamageHandler>()!;
        var spear = EnemyWeaponManager.instance!.SendmeNewSpear();
        spear.SceneObject.SetActive(true);
        spear.ResetSpear();
        // Kept because it serves twice: as the base for the loss of 1, and to find the heart that
        // goes out. From 3 points, the image at index 2 is switched off.
        var health = Player.HealthInfo.CuurentHealthPoint;
        Touch(zone, spear.triggercollider!);
        Assert.Equal(health - 1, Player.HealthInfo.CuurentHealthPoint);
        Assert.False(spear.mesh_!.Enabled);
        Assert.Equal(SpearInfo.CaughtName, spear.SceneObject.Name);
        Assert.False(UI.GamePlayPlayerHPImages[health - 1].StillHaveHealthImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABall_KillsAnEnemyItTouches_ButNeverThePlayer()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "swordShield")]).LoadGameplay();
        var enemy = FirstEnemy;
        var ball = world.Engine.Scene.CreateObject("Ball");
        ball.Tag = Tags.Ball;
        var collider = ball.AddComponent<SphereCollider>();
        // The player is touched first, with the same ball that kills the enemy below, so the
        // difference lies in who owns the zone.
        Touch(Player.RagdollBodies[0].SceneObject.GetComponent<DamageHandler>()!, collider);
        Assert.False(Player.Dead);
        // Even the broken shield's zone, which ignores trigger entries, passes on a collision with a ball.
        enemy.ShieldInfo.Shield!.SceneObject.Tag = Tags.Un;
        var shieldZone = enemy.ShieldInfo.Shield.SceneObject.GetComponent<DamageHandler>()!;
        Touch(shieldZone, collider);
        // Must be checked between the two calls: it shows that the trigger entry did nothing and
        // that the collision alone kills.
        Assert.False(enemy.Dead);
        Collide(shieldZone, collider);
        Assert.True(enemy.Dead);
    }

    [Fact]
    public void ASwordStrike_EventHitsTheCurrentPlayer_WhoeverRaisesIt()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var health = Player.HealthInfo.CuurentHealthPoint;
        // Raised on a spear thrower, which has no sword, to show that the strike goes to the
        // current player and does not depend on the attacker's kind or distance.
        FirstEnemy.PAEH!.WeaponAttack();
        Assert.Equal(health - 1, Player.HealthInfo.CuurentHealthPoint);
        FirstEnemy.PAEH.ResetAnimation();
        Assert.Equal(0, FirstEnemy.NormalAnimationState);
    }

    static void Touch(DamageHandler zone, Collider other) => Hooks.TriggerEntry(zone, other);

    /// <summary>
    /// Builds the contact by hand, at the zone's own position with an upward normal, since no
    /// physics step supplies one.
    /// </summary>
    static void Collide(DamageHandler zone, Collider other) =>
        Hooks.CollisionContact(zone, new Collision(zone.col_!, other, zone.Transform.Position, Vector3.UnitY));
}
