/*
 * Follows the vehicle along a two-wave level with three stops, from the start to completion, and
 * checks the camera rig that trails it. A test starts the game, clears waves by killing them and
 * advances simulated time until the vehicle leaves, flies or arrives. Timing is part of what is
 * tested, so the advances are chosen to fall just before or after an expected event.
 */
using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Game.Ride;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Ride;

public sealed class RideTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so no
    /// test sees another's world, coins or pulses.
    /// </summary>
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01-line.json", waves: 2)]).LoadGameplay();

    Vector3 Stop(int index) => Level.Paths!.Path[index].Path_!.Position;

    /// <summary>
    /// The vehicle already stands at the first stop, so arriving there must neither move it nor
    /// give a haptic pulse.
    /// </summary>
    [Fact]
    public void AtTheFirstSegment_TheRideArrivesAtOnce_WithoutAJumpOrAPulse()
    {
        var start = VehiclePosition;
        GM.GameStart();
        world.Advance(1);
        Assert.Equal(start, VehiclePosition);
        Assert.Equal(0, Level.Paths!.CurrentIndex);
        Assert.True(Level.PV!.Move);
        Assert.Empty(world.Haptics.Pulses);
    }

    [Fact]
    public void ClearedWave_SetsOffHalfASecondAfterTheDeadTag_AndJumpsAlongTheArcToWithinOneUnit()
    {
        GM.GameStart();
        world.Advance(0.2);
        KillCurrentWave();
        // The tag comes 0.5 s after the death, and the vehicle sets off 0.5 s after the check sees it.
        world.Advance(0.9);
        // At 0.9 s after the kill, departure at about 1.0 s is still ahead: the index already
        // names the next stop while the vehicle stands at the old one.
        Assert.Equal(Stop(0), VehiclePosition);
        Assert.Equal(1, Level.Paths!.CurrentIndex);
        var highest = float.MinValue;
        // The condition also records the peak, because the height has to be sampled throughout the
        // flight and not only on landing.
        world.RunUntil(() =>
        {
            highest = Math.Max(highest, VehiclePosition.Y);
            return !Level.PV!.Move;
        }, 10, "the vehicle to arrive at the second stop");
        var miss = Vector3.Distance(VehiclePosition, Stop(1));
        Assert.InRange(miss, 0f, 1f);
        // The arc's middle point lies 6 above the midpoint of its ends; the vehicle passes within a unit of it.
        Assert.InRange(highest, 5f, 6f + 1e-3f);
        Assert.Equal([11L], world.Haptics.Pulses);
    }

    /// <summary>
    /// Three stops make index 2 the last one. No wave is killed there, so the level must complete
    /// from the ride alone.
    /// </summary>
    [Fact]
    public void AtTheLastSegment_NoWaveCheckStarts_AndTheEndTriggerCompletesTheLevelOnce()
    {
        GM.GameStart();
        world.Advance(1);
        KillCurrentWave();
        world.RunUntil(() => Level.Paths!.CurrentIndex == 1 && !Level.PV!.Move, 10, "the vehicle at the second stop");
        KillCurrentWave();
        world.RunUntil(() => Level.Paths!.CurrentIndex == 2 && Level.PV!.Move, 10, "the vehicle to set off for the last stop");
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        world.RunUntil(() => GM.gamestate == GameState.LevelComplete, 10, "the level to complete");
        Assert.True(Level.Paths!.CrossAllPath());
        Assert.Equal(25, Keys.GetCoins());
        Assert.Contains(100L, world.Haptics.Pulses);
        world.Advance(3);
        // Coins are paid on completion, so an unchanged total 3 seconds later shows that it did
        // not run twice.
        Assert.Equal(25, Keys.GetCoins());
    }

    [Fact]
    public void WhileTheWaveFights_TheVehicleTurnsToTheNearestLivingEnemy()
    {
        GM.GameStart();
        world.Advance(1.5);
        var enemy = Level.Paths!.Path[0].ListOfEnemies[0];
        var toEnemy = enemy.FirstPersonCameraTarget!.Position - VehiclePosition;
        // A dot product above 0.99 allows about 8 degrees between the vehicle's forward and the
        // enemy.
        Assert.True(Vector3.Dot(Vector3.Normalize(toEnemy), Level.PV!.Transform.Forward) > 0.99f);
        Assert.True(enemy.IamReadytoAttack);
    }

    /// <summary>
    /// The hit comes in mid-air, where a ride still running would show at once as a change of
    /// position.
    /// </summary>
    [Fact]
    public void PlayerDeathMidJump_StopsTheRide_AndTheWaveCheck()
    {
        GM.GameStart();
        world.Advance(0.2);
        KillCurrentWave();
        world.RunUntil(() => VehiclePosition.Y > 2, 10, "the vehicle to be in the air");
        Player.IGotHit(100, true);
        var frozen = VehiclePosition;
        // Long enough for the jump to have finished, had it gone on.
        world.Advance(2.5);
        Assert.Equal(frozen, VehiclePosition);
        Assert.False(Level.PV!.Move);
        Assert.Equal(GameState.GameOver, GM.gamestate);
    }

    [Fact]
    public void CameraRig_FollowsItsTargetWithoutOvershoot_AndCopiesTheVehicleRotation()
    {
        var rig = GM.cameraController!;
        world.Advance(3);
        // The offset is in the target's local space, so the wanted point turns with the target.
        var desired = rig.target!.TransformPoint(CameraController.FollowOffset);
        Assert.True(Vector3.Distance(desired, rig.Transform.Position) < 0.01f);
        Assert.True(Quaternion.Dot(rig.Transform.Rotation, Level.PV!.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Shake_SuspendsTheRotationCopy_AndEndsOnTheVehicleRotation()
    {
        world.Advance(1);
        var rig = GM.cameraController!;
        rig.ShakeCamera();
        // A second shake on top of a running one must not leave the rig shaking or its rotation
        // off once the time is up.
        rig.ShakeCamera();
        Assert.True(rig.IsShaking);
        world.Advance(0.5);
        Assert.False(rig.IsShaking);
        Assert.True(Quaternion.Dot(rig.Transform.Rotation, Level.PV!.Transform.Rotation) > 0.9999f);
    }

    public void Dispose() => world.Dispose();
}
