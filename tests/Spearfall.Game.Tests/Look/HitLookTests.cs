/*
 * Throws real spears at enemies, ground and props, then reads the particle counts and body tint
 * that the hits leave behind. The tests share one pattern: load a small level, start the game, lob
 * a spear at a point, and run the world until a change in the game's state shows that the hit has
 * landed. The effects are read right then, because sparks and flashes die away within a fraction
 * of a second. The tests on the flash and on the player's own body skip the throw and trigger the
 * flash or the hit directly.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Feedback;
using Spearfall.Game.Props;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Rendering;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Look;

/// <summary>What hits look like, through the real hit zones, surfaces and props of small levels.</summary>
public sealed class HitLookTests
{
    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];
    static HitEffects Effects => Player.Effects!;

    /// <summary>
    /// Takes a snapshot of the living particles, indexes 0 to AliveCount - 1. The array keeps the
    /// positions of this moment, so it has to be taken before further frames move the particles on.
    /// </summary>
    static Vector3[] Particles(ParticleEffect effect) =>
        Enumerable.Range(0, effect.AliveCount).Select(effect.GetParticlePosition).ToArray();

    [Fact]
    public void ASpearInABody_ThrowsSparksFromThePart_AndTheBodyFlashesForATenthOfASecond()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "sword")]).LoadGameplay();
        var enemy = FirstEnemy;
        var chest = enemy.RagdollBodies[2];
        var skin = enemy.MyBodySkin!;
        GM.GameStart();
        LobAt(CentreOf(chest));
        // A drop in health marks the hit. Stopping there, and not after a fixed time, catches the
        // full spark count and the flash at its start.
        world.RunUntil(() => enemy.HealthInfo.CuurentHealthPoint < enemy.HealthInfo.MaxHealthPoint, 2, "the spear to hit");

        Assert.Equal(HitEffects.BodySparks, Effects.Sparks!.AliveCount);
        Assert.All(Particles(Effects.Sparks), p => Assert.True(Vector3.Distance(p, CentreOf(chest)) < 1f, $"a spark at {p} is far from the chest"));
        Assert.Equal(0, Effects.Dust!.AliveCount);
        Assert.Equal(HitFlash.FlashColor, skin.Tint);

        // The extra 0.02 s carries the world past the flash's end, so the tint has to be back to
        // clear. Another half second then outlasts the sparks.
        world.Advance(HitFlash.Duration + 0.02);
        Assert.Equal(Color.Clear, skin.Tint);
        world.Advance(0.5);
        Assert.False(Effects.Sparks.IsPlaying);
    }

    [Fact]
    public void AFlashCutShortBySwitchingTheBodyOff_LeavesItUnlit()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var flash = FirstEnemy.SceneObject.GetComponent<HitFlash>()!;
        flash.Flash();
        Assert.True(flash.IsFlashing);
        // Switched off in mid-flash, the body must lose its tint at once. The second check, 0.2 s
        // after switching it on again, shows that the interrupted flash does not resume.
        FirstEnemy.SceneObject.SetActive(false);
        Assert.Equal(Color.Clear, FirstEnemy.MyBodySkin!.Tint);
        FirstEnemy.SceneObject.SetActive(true);
        world.Advance(0.2);
        Assert.Equal(Color.Clear, FirstEnemy.MyBodySkin.Tint);
    }

    [Fact]
    public void ASpearInAShield_ThrowsMoreSparks()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "swordShield")]).LoadGameplay();
        var enemy = FirstEnemy;
        var shield = enemy.ShieldInfo.Shield!;
        GM.GameStart();
        LobAt(CentreOf(shield));
        // The shield has health of its own, so the wait watches that value and not the enemy's.
        world.RunUntil(() => enemy.ShieldInfo.CuurentShieldHealthPoint < enemy.ShieldInfo.MaxShieldHealthPoint, 2, "the spear to reach the shield");
        Assert.Equal(HitEffects.ShieldSparks, Effects.Sparks!.AliveCount);
    }

    [Fact]
    public void AnEnemySpearInThePlayer_ShowsNothing_SinceThePlayerSeesFromInsideItsHead()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        // The camera has glided to the rider's eye.
        world.Advance(1);
        var chest = Player.RagdollBodies[2];
        var spear = EnemyWeaponManager.instance!.SendmeNewSpear();
        spear.SceneObject.SetActive(true);
        spear.ResetSpear();
        // The spear is set 0.7 behind the chest's centre along its own forward direction, so it
        // points at the chest as a thrown one would.
        spear.Transform.Position = CentreOf(chest) - spear.Transform.Forward * 0.7f;
        var health = Player.HealthInfo.CuurentHealthPoint;
        // The trigger is raised by hand, so no flight is needed. The loss of exactly one health
        // point proves that the hit counted; without it, the missing sparks and tint would prove
        // nothing.
        Hooks.TriggerEntry(chest.SceneObject.GetComponent<DamageHandler>()!, spear.triggercollider!);
        Assert.Equal(health - 1, Player.HealthInfo.CuurentHealthPoint);
        Assert.Equal(0, Effects.Sparks!.AliveCount);
        Assert.Equal(Color.Clear, Player.MyBodySkin!.Tint);
    }

    [Fact]
    public void ASpearInTheGround_RaisesDustWhereItsShaftGoesIn()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        GM.GameStart();
        var target = new Vector3(2, 0, 6);
        LobAt(target);
        // This is the game's first throw, so the spear in flight is the pool's first.
        var spear = PlayerWeaponManager.instance!.Spears[0];
        world.RunUntil(() => spear.SceneObject.CompareTag(Tags.Un), 2, "the spear to stick");

        Assert.Equal(HitEffects.GroundDust, Effects.Dust!.AliveCount);
        Assert.Equal(0, Effects.Sparks!.AliveCount);
        // The dust starts on the ground's top (y 0) where the shaft crosses it, near the aimed point.
        Assert.All(Particles(Effects.Dust), p =>
        {
            Assert.InRange(p.Y, -0.02f, 0.3f);
            // The height is flattened to 0 before measuring, so this bounds the sideways drift
            // alone; the range above bounds the height.
            Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), target) < 1f, $"dust at {p} is far from {target}");
        });
    }

    [Fact]
    public void ACrateBrokenByASpear_RaisesDustAndLosesItsShadow_ABarrelBurstsIntoFireAndSmoke()
    {
        // The props stand 6 apart, at x 3 and x -3, so the first throw can break the crate and
        // leave the barrel whole. The fire count of 0 before the second throw confirms it.
        const string props = """[ { "kind": "crate", "position": [3, 0, 8] }, { "kind": "explosiveBarrel", "position": [-3, 0, 8] } ]""";
        using var world = new GameWorld([FixtureLevels.Line("01.json", props: props)]).LoadGameplay();
        var crate = Level.SceneObject.GetComponentInChildren<BeakableObject>()!;
        var barrel = Level.SceneObject.GetComponentInChildren<ExplosiveObject>()!;
        var crateShadow = crate.SceneObject.GetComponent<BlobShadow>()!;
        Assert.True(crateShadow.Enabled);
        GM.GameStart();

        // The crate's origin is on the ground, so the aim is raised by 0.6 to meet its side.
        LobAt(crate.Transform.Position + new Vector3(0, 0.6f, 0));
        world.RunUntil(() => crate.SceneObject.CompareTag(Tags.Un), 2, "the crate to break");
        Assert.Equal(HitEffects.PropDust, Effects.Dust!.AliveCount);
        Assert.False(crateShadow.Enabled);

        Assert.Equal(0, Effects.Fire!.AliveCount);
        LobAt(barrel.ExplosionPosition!.Position);
        world.RunUntil(() => barrel.HasExploded, 2, "the barrel to blow up");
        Assert.True(Effects.Fire.IsPlaying);
        Assert.True(Effects.Smoke!.IsPlaying);
        Assert.All(Particles(Effects.Fire), p => Assert.True(Vector3.Distance(p, barrel.ExplosionPosition.Position) < 1.5f));
    }
}
