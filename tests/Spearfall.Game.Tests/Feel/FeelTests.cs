/*
 * Plays short fights in a one-enemy level and measures what a hit, a hurt or a death does to the
 * world's holds and speed, the screen overlays and the shown camera. Most tests set a health value
 * first, cause one event through a thrown spear or a direct damage call, and read the effects
 * before stepping further, because holds and flashes run out as frames pass. One test repeats such
 * events under reduced motion and expects them to leave no trace.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Feedback;
using Spearfall.Game.Feedback.Feel;
using Spearfall.Game.Flow;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Feel;

/// <summary>How hits, hurts and the death feel, through the real game: the world's holds, the overlays and the shown camera.</summary>
public sealed class FeelTests
{
    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];
    static HitEffects Effects => Player.Effects!;

    /// <summary>
    /// Starts the run without waiting for clicks to be accepted, since these tests throw and hurt
    /// by direct calls. The caller owns the world and disposes it.
    /// </summary>
    static GameWorld Fight(string kind, bool reducedMotion = false)
    {
        var world = new GameWorld([FixtureLevels.Line("01.json", kind: kind)], reducedMotion: reducedMotion).LoadGameplay();
        GM.GameStart();
        return world;
    }

    /// <summary>Frames from now in which the world stands still, until it moves again.</summary>
    static int HeldFrames(GameWorld world)
    {
        // Steps first and looks afterwards: with a hold of 6, six steps find the world held and
        // the seventh finds it moving, which gives 6. A hold that does not end stops the count at
        // 60.
        var held = 0;
        for (var i = 0; i < 60; i++)
        {
            world.Step();
            if (!world.Engine.WorldHeld) return held;
            held++;
        }
        return held;
    }

    // Every kind of enemy killed by a spear in the body or the head: the kill's hold, 5 to 8 frames.
    public static TheoryData<string, int> Kills => new() { { "spear", 2 }, { "sword", 2 }, { "spear", 0 }, { "sword", 0 } };

    [Theory]
    [MemberData(nameof(Kills))]
    public void ASpearKill_HoldsTheWorldFiveToEightFrames_AndBurstsAlongTheSpear(string kind, int part)
    {
        using var world = Fight(kind);
        var enemy = FirstEnemy;
        // One point left, so a single spear is enough to kill.
        enemy.HealthInfo.CuurentHealthPoint = 1;
        var body = enemy.RagdollBodies[part];
        LobAt(CentreOf(body));
        world.RunUntil(() => enemy.Dead, 3, "the spear to kill");

        Assert.InRange(world.Engine.WorldHoldFrames, 5, 8);
        // Arguments are evaluated from left to right, so the announced hold is read before
        // HeldFrames steps it away.
        Assert.Equal(world.Engine.WorldHoldFrames, HeldFrames(world));
        Assert.True(Effects.Streak!.AliveCount > 0, "no knock-back streak on a kill");
    }

    [Fact]
    public void ABodyHit_HoldsTwoToFourFrames_AndAKillOnTopOfItDoesNotAddUp()
    {
        using var world = Fight("sword");
        var enemy = FirstEnemy;
        // Enough health to outlive one spear, so this is a plain hit and must leave no streak.
        enemy.HealthInfo.CuurentHealthPoint = 5;
        LobAt(CentreOf(enemy.RagdollBodies[2]));
        world.RunUntil(() => enemy.HealthInfo.CuurentHealthPoint < 5, 3, "the spear to hit");
        Assert.InRange(world.Engine.WorldHoldFrames, 2, 4);
        Assert.Equal(0, Effects.Streak!.AliveCount);

        // A kill in the same moment: the longer hold is what remains, not the sum.
        var body = world.Engine.WorldHoldFrames;
        // The hit left at most 4 of the 5 points, so 4 more kill. No frame runs between the hit
        // and the kill, so the hold of the body hit has not begun to run down.
        enemy.IGotHit(4, true);
        Effects.SpearInBody(enemy.SceneObject.GetComponentInChildren<SpearInfo>()!, enemy, false);
        Assert.Equal(HitFeel.Kill.HoldFrames, world.Engine.WorldHoldFrames);
        // True only when the body hit's hold was above zero; otherwise the longer hold and the sum
        // would be equal and the check above would prove nothing.
        Assert.True(HitFeel.Kill.HoldFrames < body + HitFeel.Kill.HoldFrames);
        Assert.Equal(HitFeel.Kill.HoldFrames, HeldFrames(world));
    }

    [Fact]
    public void EveryHurt_ShowsTheRedEdgeInItsOwnFrame_KicksTheView_AndBreaksAHeart()
    {
        using var world = Fight("sword");
        Player.UpdateMyHealth(3);
        // The hearts are switched on by hand, so each of the three can be seen to break.
        for (var i = 0; i < 3; i++)
        {
            UI.GamePlayPlayerHPImages[i].SceneObject.SetActive(true);
            UI.GamePlayPlayerHPImages[i].StillHaveHealthImage.SceneObject.SetActive(true);
        }
        var feel = Effects.Screen!;
        var camera = Effects.Camera!;
        // Two hurts out of three points keep the player alive. Hearts go from the highest index
        // down: the first hurt breaks heart 2, the second heart 1.
        for (var hurt = 0; hurt < 2; hurt++)
        {
            world.Step(20);
            Assert.Equal(0f, feel.EdgeStrength);
            Player.IGotHit(1, true);
            // Read with no step since the hit, which is what ties the flash to the hurt's own
            // frame.
            Assert.Equal(HurtFeel.FlashAlpha, feel.EdgeStrength);
            Assert.True(camera.IsKicking);
            Assert.True(UI.GamePlayPlayerHPImages[2 - hurt].Break!.IsMoving, "the lost heart does not break");
            // The kick starts at once, but the shown tilt is only checked after a frame has run.
            world.Step(1);
            Assert.NotEqual(Quaternion.Identity, GM.Cam!.ShownTilt);
            // About 150 ms, on the interface's clock.
            world.Step((int)MathF.Ceiling(HurtFeel.FlashSeconds * 60) + 1);
            Assert.Equal(0f, feel.EdgeStrength);
        }
    }

    [Fact]
    public void ReducedMotion_LeavesNoHoldShakeKickOrFlash()
    {
        using var world = Fight("sword", reducedMotion: true);
        var enemy = FirstEnemy;
        enemy.HealthInfo.CuurentHealthPoint = 1;
        LobAt(CentreOf(enemy.RagdollBodies[2]));
        world.RunUntil(() => enemy.Dead, 3, "the spear to kill");
        Assert.Equal(0, world.Engine.WorldHoldFrames);
        // A clear tint means the struck enemy's body does not flash either.
        Assert.Equal(Color.Clear, enemy.MyBodySkin!.Tint);

        Player.UpdateMyHealth(3);
        Player.IGotHit(1, true);
        Assert.Equal(0f, Effects.Screen!.EdgeStrength);
        Assert.False(Effects.Camera!.IsKicking);
        Effects.Explosion(Level.Transform.Position);
        Assert.False(Effects.Camera.IsShaking);
        Assert.Equal(0, world.Engine.WorldHoldFrames);
        // A newly assigned shake handler must read as disabled too while reduced motion is on.
        world.Content.Settings!.Shake = new CameraShakeHaptics();
        Assert.False(world.Content.Settings.Shake.Enabled);
        // More damage than the health that is left, so this is a death, and even that must not
        // slow the world.
        Player.IGotHit(10, true);
        Assert.False(Effects.Camera.IsSlowing);
        Assert.Equal(1f, world.Engine.WorldSpeed);
    }

    [Fact]
    public void ThePlayersDeath_SlowsTheWorld_DrainsTheColour_AndTheShownCameraNeverEndsInTheGround()
    {
        using var world = Fight("sword");
        world.Step(30);
        Player.IGotHit(100, true);
        Assert.True(Effects.Camera!.IsSlowing);
        Assert.True(world.Engine.WorldSpeed < 1f);
        var camera = GM.Cam!;
        var groundMask = LayerMask.Of(GameLayers.Ground);
        var lowest = float.MaxValue;
        var nearestAhead = float.MaxValue;
        // Starts inverted, so the first measured elevation replaces both ends.
        var elevations = (Low: float.MaxValue, High: float.MinValue);
        // Four seconds at 60 frames each second: long enough for the fall, the return to full
        // speed and the game over checked at the end.
        for (var frame = 0; frame < 240; frame++)
        {
            world.Step();
            var shown = camera.ShownPosition;
            // The ray starts 50 units above the camera so that it meets the ground even when the
            // camera is below it. A camera 1 unit under the surface then measures -1 and fails the
            // clearance check.
            Assert.True(world.Engine.Physics.Raycast(shown + Vector3.UnitY * 50, -Vector3.UnitY, out var ground, 200, groundMask, QueryTriggers.Ignore));
            lowest = MathF.Min(lowest, shown.Y - ground.Point.Y);
            if (frame < 60) continue; // by a second on, the slowed fall has settled
            // Once settled the view never looks at the sky nor into what it faces.
            var elevation = MathF.Asin(camera.ShownForward.Y) * 180f / MathF.PI;
            elevations = (MathF.Min(elevations.Low, elevation), MathF.Max(elevations.High, elevation));
            // A view that meets no ground within 100 units leaves the nearest distance as it was;
            // open space ahead is acceptable.
            if (world.Engine.Physics.Raycast(shown, camera.ShownForward, out var ahead, 100, groundMask, QueryTriggers.Ignore))
                nearestAhead = MathF.Min(nearestAhead, ahead.Distance);
        }
        Assert.True(lowest >= DeathFeel.GroundClearance - 0.01f, $"the shown camera came {lowest} m from the ground");
        // The sword fighter still stands: the view turns to his chest, never up into the sky.
        Assert.InRange(elevations.Low, -DeathFeel.MostDownDegrees - 0.5f, DeathFeel.MostUpDegrees + 0.5f);
        Assert.InRange(elevations.High, -DeathFeel.MostDownDegrees - 0.5f, DeathFeel.MostUpDegrees + 0.5f);
        Assert.True(nearestAhead >= DeathFeel.ViewClearance - 0.05f, $"the shown camera faced ground {nearestAhead} m away");
        // The slow-down has ended by now, while the drained colour stays at its full strength
        // under the game over.
        Assert.Equal(1f, world.Engine.WorldSpeed);
        Assert.Equal(DeathFeel.DrainAlpha, Effects.Screen!.DrainStrength, 3);
        Assert.Equal(GameState.GameOver, GM.gamestate);
    }
}
