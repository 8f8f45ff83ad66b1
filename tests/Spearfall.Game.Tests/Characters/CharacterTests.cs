/*
 * Drives the player and the enemies directly in a loaded gameplay scene, without a bot: hits go in
 * through IGotHit, and time passes only as the test steps its world. Each test builds its own
 * GameWorld on one fixture level and reads back health, tags, animator phase or position. Tests of
 * movement first show that the enemy holds still, then call GameStart to set it going. Delayed
 * effects are pinned between two advances, one ending just before the effect and one just after.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Ride;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Characters;

public sealed class CharacterTests
{
    /// <summary>
    /// Looked up afresh on each use from the current level, so a world with its gameplay loaded
    /// must exist first.
    /// </summary>
    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];

    /// <summary>
    /// Reads the phase number the animator was last given, which tells the chosen animation without
    /// looking at a pose.
    /// </summary>
    static int Phase(PlayerController c) => c.AC!.animator!.GetInteger(PlayerAnimatorController.Phase);

    [Fact]
    public void ShieldHits_LowerOnlyTheShield_AndTheLastBreaksItOff()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "swordShield")]).LoadGameplay();
        var enemy = FirstEnemy;
        var shield = enemy.ShieldInfo.Shield!;
        var points = enemy.ShieldInfo.MaxShieldHealthPoint;
        // Stops one point short of breaking, so the next hit shows the exact limit: the shield is
        // still in use and still kinematic here.
        for (var i = 0; i < points - 1; i++) enemy.IGotHit(1, false);
        Assert.True(enemy.ShieldInfo.AMIUsingShield);
        Assert.True(shield.IsKinematic);
        enemy.IGotHit(1, false);
        Assert.Equal(enemy.HealthInfo.MaxHealthPoint, enemy.HealthInfo.CuurentHealthPoint);
        Assert.False(enemy.ShieldInfo.AMIUsingShield);
        // Breaking off means three things at once: the shield has no parent, carries another tag
        // and, as the height check shows, falls by itself.
        Assert.Null(shield.Transform.Parent);
        Assert.Equal(Tags.Un, shield.SceneObject.Tag);
        var height = shield.Transform.Position.Y;
        world.Advance(0.5);
        Assert.True(shield.Transform.Position.Y < height);
        // With the shield gone the same enemy loses health: one point, where all the earlier hits
        // took none.
        enemy.IGotHit(1, true);
        Assert.Equal(enemy.HealthInfo.MaxHealthPoint - 1, enemy.HealthInfo.CuurentHealthPoint);
    }

    [Fact]
    public void EnemyHitReactions_GrowWithTheLostShare_AndTheLastHitKills()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var enemy = FirstEnemy;
        // Four points make each hit of 1 a quarter: the lost share goes 1/4, 2/4, 3/4, and the
        // reaction steps from Hit1 to Hit3 while the enemy lives.
        enemy.UpdateMyHealth(4);
        var phases = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            enemy.IGotHit(1, true);
            phases.Add(Phase(enemy));
        }
        Assert.Equal([AnimatorContract.Hit1, AnimatorContract.Hit2, AnimatorContract.Hit3], phases);
        // A reaction is temporary; within 0.6 s the phase is back at the enemy's normal one.
        world.Advance(0.6);
        Assert.Equal(enemy.NormalAnimationState, Phase(enemy));
        // One point is left, so a blow of 5 must stop at 0 and not go on to -4.
        enemy.IGotHit(5, true);
        Assert.Equal(0, enemy.HealthInfo.CuurentHealthPoint);
        Assert.True(enemy.Dead);
        Assert.All(enemy.RagdollBodies, b => Assert.False(b.IsKinematic));
        // Dead and the loose ragdoll come with the blow, but the tag comes later: not yet at 0.45
        // s, there by 0.55 s.
        world.Advance(0.45);
        Assert.NotEqual(Tags.Dead, enemy.SceneObject.Tag);
        world.Advance(0.1);
        Assert.Equal(Tags.Dead, enemy.SceneObject.Tag);
        Assert.False(UI.TutorialJevalinTargetScreenParent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PlayerHit_ShowsNoReaction_EmptiesItsPip_AndReturnsToItsOngoingPhase()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        // The count is saved before the retry, and the player is fetched only after it, because
        // the new run takes its health from the save. Four points light the pips 0 to 3, so the
        // first hit empties index 3.
        Keys.SetPlayerHealthCount(4);
        GM.RetryBtn();
        world.Step(2);
        var player = Player;
        Assert.Equal(4, player.HealthInfo.CuurentHealthPoint);
        var pips = UI.GamePlayPlayerHPImages;
        Assert.True(pips[3].StillHaveHealthImage!.SceneObject.ActiveSelf);
        // Set to 1 so that the two phases can be told apart: the hit puts the phase at 0, and 0.6
        // s later it is 1 again.
        player.NormalAnimationState = 1;
        player.IGotHit(1, true);
        Assert.Equal(0, Phase(player));
        Assert.False(pips[3].StillHaveHealthImage!.SceneObject.ActiveSelf);
        Assert.True(pips[2].StillHaveHealthImage!.SceneObject.ActiveSelf);
        world.Advance(0.6);
        Assert.Equal(1, Phase(player));
    }

    [Fact]
    public void PlayerDeath_EndsTheRunTwoSecondsLater_AndTheViewFallsWithTheBody()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        GM.GameStart();
        world.Advance(0.5);
        var player = Player;
        player.IGotHit(1, true);
        player.IGotHit(1, true);
        player.IGotHit(7, true);
        Assert.True(player.Dead);
        // The camera loses its controller and becomes a child of the first ragdoll body; that is
        // what makes the view fall with the player.
        Assert.Null(world.Engine.Scene.Find("Main Camera")!.GetComponent<CameraController>());
        Assert.Same(player.RagdollBodies[0].Transform, GM.Cam!.Transform.Parent);
        Assert.False(Level.PV!.Move);
        // Play still goes on 1.9 s after the death and is over by 2.1 s, which sets the delay at
        // about two seconds.
        world.Advance(1.9);
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        world.Advance(0.2);
        Assert.Equal(GameState.GameOver, GM.gamestate);
        Assert.True(UI.GameOverDialogue!.ActiveSelf);
        Assert.Equal(10, Keys.GetCoins());
        // Two lesser hits came before the fatal one, yet the log must hold exactly one fail event.
        Assert.Single(world.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("\"fail\""));
    }

    [Fact]
    public void GravityFall_SpeedsUpInTheAir_AndStopsOnTheGround()
    {
        // A thrower of the second wave stands still while the first wave fights, so only gravity moves it.
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2)]).LoadGameplay();
        var enemy = Level.Paths!.Path[1].ListOfEnemies[0];
        enemy.Transform.Position += new Vector3(0, 3, 0);
        // Lifted 3 units before the start of play, the enemy hangs there: gravity waits for
        // GameStart.
        world.Advance(0.5);
        Assert.Equal(3f, enemy.Transform.Position.Y, 3);
        GM.GameStart();
        world.Step(10);
        var speedEarly = enemy.FallSpeed;
        world.Step(10);
        // Fall speed is negative on the way down, so falling faster means a smaller number.
        Assert.True(enemy.FallSpeed < speedEarly && speedEarly < 0);
        world.RunUntil(() => enemy.IsGrounded, 3, "the enemy to land");
        var landed = enemy.Transform.Position;
        world.Advance(0.5);
        Assert.InRange(landed.Y, -0.01f, 0.05f);
        // Half a second after landing the height is the same to three decimals, so the enemy
        // neither sinks nor bounces.
        Assert.Equal(landed.Y, enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void SwordAttacker_WaitsForItsSegment_ThenWalksUp_AndItsStrikesKillThePlayer()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "sword")]).LoadGameplay();
        var enemy = (EnemySwordAttacker)FirstEnemy;
        var start = enemy.Transform.Position;
        world.Advance(2);
        // Exact equality is meant: before GameStart the attacker may not drift at all in two
        // seconds.
        Assert.Equal(start, enemy.Transform.Position);
        GM.GameStart();
        world.Advance(1.5);
        Assert.True(enemy.IamReadytoAttack);
        Assert.Equal(AnimatorContract.Walk, Phase(enemy));
        Assert.True(enemy.Transform.Position.Z < start.Z - 1);
        // The attacker sets dontmove once it is within reach; from then on it attacks, with root
        // motion applied by the animator.
        world.RunUntil(() => enemy.dontmove, 15, "the attacker to come within reach");
        Assert.Equal(AnimatorContract.Attack, Phase(enemy));
        Assert.True(enemy.AC!.animator!.ApplyRootMotion);
        world.RunUntil(() => GM.gamestate == GameState.GameOver, 20, "the strikes to kill the player");
        Assert.True(Player.Dead);
    }

    [Fact]
    public void TutorialLevel_SlowsItsSwordTemplate_ForThisAndEveryLaterClone()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "sword", tutorial: true)]).LoadGameplay();
        var enemy = (EnemySwordAttacker)FirstEnemy;
        Assert.Equal(EnemyManager.SlowSwordSpeed, enemy.MovementInfo.CurrentSpeed);
        // The slower speed is written to the inactive template as well as the enemy in the level,
        // so clones made from it later start out slow too.
        var template = (EnemySwordAttacker)EnemyManager.instance!.NormalSwordEnemiesPrefab[0];
        Assert.Equal(EnemyManager.SlowSwordSpeed, template.MovementInfo.MaxSpeed);
        Assert.False(template.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SpearThrower_WalksToItsMarker_OnceActivated_AndStandsUprightFacingThePlayer()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var enemy = (EnemySpearThrower)FirstEnemy;
        Assert.True(enemy.dontmove);
        // GameStart clears dontmove within the call, before any frame runs; the thrower sets it
        // again on reaching its marker.
        GM.GameStart();
        Assert.False(enemy.dontmove);
        world.RunUntil(() => enemy.dontmove, 5, "the thrower to reach its marker");
        var marker = enemy.Direction!.Position;
        // Height is flattened out on both points, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(enemy.Transform.Position with { Y = 0 }, marker with { Y = 0 }) <= enemy.Distancefromtarget);
        Assert.Equal(0f, enemy.Transform.EulerAngles.X, 2);
        var toPlayer = Vector3.Normalize((Player.Transform.Position - enemy.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(toPlayer, enemy.Transform.Forward) > 0.99f);
        Assert.False(enemy.ApplyGravity);
    }
}
