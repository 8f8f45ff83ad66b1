/*
 * Follows the player's throw from pointer input to the spear in flight. Some tests go through the
 * pointer and cover when a click may throw at all; others call Thrower.ThrowSpear directly to look
 * at one release without the arm's animation. Results are read from the player's spear pool, where
 * an active spear is one that has been thrown. Tests that throw first call StartAndWaitUntilReady,
 * since clicks are not accepted right after the start.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Combat;

public sealed class ThrowTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01.json", tutorial: true)]).LoadGameplay();

    static PlayerController Enemy => Level.Paths!.Path[0].ListOfEnemies[0];
    static SpearThrowerController Thrower => (SpearThrowerController)Player;
    static List<SpearInfo> PlayerSpears => PlayerWeaponManager.instance!.Spears;
    /// <summary>
    /// Landed spears stay active too, so this counts the throws so far, not only the spears in the
    /// air.
    /// </summary>
    static int ActiveSpears => PlayerSpears.Count(s => s.SceneObject.ActiveSelf);
    /// <summary>
    /// Worked out anew at each read, so it follows the enemy if it has moved.
    /// </summary>
    static Vector2 EnemyOnScreen => OnScreen(Enemy.MyBodyCenterPosition!.Position);

    [Fact]
    public void AClickOnTheEnemy_ThrowsASpearThatSticksInIt_AndKillsIt()
    {
        world.StartAndWaitUntilReady();
        world.Tap(EnemyOnScreen);
        world.RunUntil(() => Enemy.Dead, 3, "the spear to kill the enemy");
        // Single also proves that the one click released one spear: a second active one would make
        // it throw.
        var caught = PlayerSpears.Single(s => s.SceneObject.ActiveSelf);
        Assert.Equal(SpearInfo.CaughtName, caught.SceneObject.Name);
        Assert.Equal(Tags.Un, caught.SceneObject.Tag);
        // The spear must hang from a body part that has a hit zone, not just from anything in the
        // scene.
        Assert.NotNull(caught.Transform.Parent!.SceneObject.GetComponent<DamageHandler>());
        Assert.Contains(45L, world.Haptics.Pulses);
        world.Advance(0.6);
        Assert.Equal(Tags.Dead, Enemy.SceneObject.Tag);
        Assert.False(caught.trail!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NoThrow_InTheMenu_InTheFirstSecond_OrOnTheSky()
    {
        world.Tap(EnemyOnScreen);
        Assert.Equal(0, ActiveSpears);
        world.Click(UI.PlayButton!);
        // Tapped straight after Play, before gameReady; the half second that follows gives a
        // wrongly accepted throw time to show.
        world.Tap(EnemyOnScreen);
        world.Advance(0.5);
        Assert.Equal(0, ActiveSpears);
        world.RunUntil(() => GM.gameReady, 2, "clicks to be accepted");
        // The aim object's position is kept to show that a click on the sky is dropped before it
        // moves the aim, not merely before the spear leaves.
        var aim = InputController.instance!.Temp!.Position;
        world.Tap(new Vector2(270, 950));
        world.Advance(0.5);
        Assert.Equal(0, ActiveSpears);
        Assert.Equal(aim, InputController.instance.Temp.Position);
    }

    [Fact]
    public void HoldingThrowsOnce_AndASecondTapThrowsAgain()
    {
        world.StartAndWaitUntilReady();
        // A point to the side of the enemy and nearer the player, so the spear does not kill the
        // only enemy and end the fight before the second tap.
        var ground = Enemy.Transform.Position + new Vector3(2, 0, -2);
        world.Host.Pointer.MoveTo(OnScreen(ground));
        world.Host.Pointer.Press();
        world.Advance(1.5);
        world.Host.Pointer.Release();
        // One frame with the pointer up, so that the next tap is seen as a new press.
        world.Step();
        Assert.Equal(1, ActiveSpears);
        world.Tap(OnScreen(ground));
        world.Advance(1);
        Assert.Equal(2, ActiveSpears);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrame_PressesPlayOnce_AndThrowsOnce()
    {
        var pointer = world.Host.Pointer;
        var play = UI.PlayButton!;
        pointer.MoveTo(play.SceneObject.GetComponent<Platform.UI.UIRect>()!.ScreenRect.Center);
        pointer.Press();
        // No step lies between press and release, so both fall into the same frame and code that
        // only looked at the pointer's state would miss the click.
        pointer.Release();
        world.Step();
        Assert.Equal(1, play.PressCount);
        world.RunUntil(() => GM.gameReady, 2, "the run to start from that click");

        pointer.MoveTo(OnScreen(Enemy.Transform.Position + new Vector3(2, 0, -2)));
        pointer.Press();
        pointer.Release();
        world.Advance(1.5);
        Assert.Equal(1, ActiveSpears);
        // Still 1: the click into the world must not reach the Play button again.
        Assert.Equal(1, play.PressCount);
    }

    [Fact]
    public void APressOnAButton_NeverThrowsBehindIt()
    {
        world.StartAndWaitUntilReady();
        // The main menu is gone in play; show it again so that its Play button sits over the world.
        UI.MainMenuDialogue!.SetActive(true);
        world.Tap(UI.PlayButton!.SceneObject.GetComponent<Platform.UI.UIRect>()!.ScreenRect.Center);
        world.Advance(0.5);
        Assert.Equal(0, ActiveSpears);
    }

    [Fact]
    public void AVolleyOfThree_TakesConsecutiveSpears_HidesTheExtrasBriefly_AndSpreadsThemAtMost2Point5Degrees()
    {
        world.StartAndWaitUntilReady();
        Player.WeaponThrowCount = 3;
        // Must be read before the throw, which moves the index on; the volley is then the three
        // spears from here.
        var first = PlayerWeaponManager.instance!.NextIndex;
        Thrower.ThrowSpear(Enemy.MyBodyCenterPosition!.Position);
        var spears = PlayerSpears.Skip(first).Take(3).ToArray();
        Assert.All(spears, s => Assert.True(s.SceneObject.ActiveSelf));
        // All three are active and flying at once, but only the first is drawn; the extras appear
        // about a tenth of a second later.
        Assert.Equal([true, false, false], spears.Select(s => s.mesh_!.Enabled));
        var aim = Vector3.Normalize(spears[0].MyRigidbody!.Velocity);
        foreach (var s in spears.Skip(1))
        {
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(aim, Vector3.Normalize(s.MyRigidbody!.Velocity)), -1, 1)) * 180 / MathF.PI;
            // The limit of 2.5 degrees holds for each of two axes, so a spear turned fully on both
            // is off by 2.5 times the root of 2, about 3.54 degrees.
            Assert.InRange(angle, 0f, 2.5f * MathF.Sqrt(2) + 0.01f);
        }
        // Read before the world steps, while gravity has not yet changed the speed.
        Assert.Equal(75f, spears[0].MyRigidbody!.Velocity.Length(), 2);
        world.Advance(0.12);
        Assert.All(spears, s => Assert.True(s.mesh_!.Enabled));
    }

    [Fact]
    public void TheFirstSpear_FliesStraightAtThePoint()
    {
        world.StartAndWaitUntilReady();
        var target = Enemy.MyBodyCenterPosition!.Position;
        Thrower.ThrowSpear(target);
        var spear = PlayerSpears.First(s => s.SceneObject.ActiveSelf);
        var toTarget = Vector3.Normalize(target - spear.Transform.Position);
        // A dot product above 0.9999 means less than about 0.8 degrees between the flight and the
        // line to the target.
        Assert.True(Vector3.Dot(toTarget, Vector3.Normalize(spear.MyRigidbody!.Velocity)) > 0.9999f);
    }

    [Fact]
    public void Volley_NeverTakesMoreSpears_ThanThePoolHolds()
    {
        world.StartAndWaitUntilReady();
        Player.WeaponThrowCount = 10_000;
        Thrower.ThrowSpear(Enemy.MyBodyCenterPosition!.Position);
        // Asking for far more than the pool holds must use each spear once and then stop, not go
        // round again and take back spears of the same volley.
        Assert.Equal(PlayerManager.PoolSize, ActiveSpears);
    }

    [Fact]
    public void AVolleyOfNone_StillVibratesWaitsAndReadiesTheHand()
    {
        world.StartAndWaitUntilReady();
        Player.WeaponThrowCount = 0;
        // The throw has two halves: ThrowMyWeapon starts it and hides the held spear, ThrowSpear
        // releases. Both are called by hand here, so the hand is empty in between.
        Thrower.ThrowMyWeapon(Enemy.MyBodyCenterPosition!.Position);
        Assert.False(Thrower.SpearGrabPosition!.SceneObject.ActiveSelf);
        Thrower.ThrowSpear(Enemy.MyBodyCenterPosition.Position);
        // One pulse for the whole throw, even though no spear leaves.
        Assert.Equal([45L], world.Haptics.Pulses);
        world.Advance(0.15);
        Assert.Equal(0, ActiveSpears);
        // The held spear and the hand's IK come back after the wait, although the volley was
        // empty; otherwise the player would be left with an empty hand.
        Assert.True(Thrower.SpearGrabPosition.SceneObject.ActiveSelf);
        Assert.True(Player.IK!.HandIKActive);
    }

    [Fact]
    public void DuringAHitReaction_AClickNeitherAnimatesNorHidesTheHeldSpear()
    {
        world.StartAndWaitUntilReady();
        // This flag is what makes ThrowMyWeapon do nothing here: the animator's phase and the held
        // spear must both stay as they were.
        Player.CanShoot = true;
        var phase = Player.AC!.animator!.GetInteger(PlayerAnimatorController.Phase);
        Thrower.ThrowMyWeapon(Enemy.MyBodyCenterPosition!.Position);
        Assert.Equal(phase, Player.AC.animator.GetInteger(PlayerAnimatorController.Phase));
        Assert.True(Thrower.SpearGrabPosition!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondReleaseWithinATenth_LeavesTheFirstVolleysExtrasHidden()
    {
        world.StartAndWaitUntilReady();
        Player.WeaponThrowCount = 2;
        var target = Enemy.MyBodyCenterPosition!.Position;
        Thrower.ThrowSpear(target);
        // Each volley takes two spears: the first gets 0 and 1, the second 2 and 3, so the extras
        // are 1 and 3.
        var firstExtra = PlayerSpears[1];
        // Two frames are well under the tenth of a second after which extras are shown, so the
        // second release comes while the first reveal is still pending.
        world.Step(2);
        Thrower.ThrowSpear(target);
        world.Advance(0.3);
        // The second release replaces the pending reveal, so spear 1 stays hidden even after 0.3 s
        // while spear 3 is shown as usual.
        Assert.False(firstExtra.mesh_!.Enabled);
        Assert.True(PlayerSpears[3].mesh_!.Enabled);
    }

    public void Dispose() => world.Dispose();
}
