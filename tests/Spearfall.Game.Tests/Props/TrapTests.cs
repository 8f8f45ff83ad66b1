/*
 * Exercises the trap from its level JSON to its effect on spears, bodies, enemies and the vehicle.
 * The decoding tests only build level data; the others load that data into a simulated world and
 * advance time by hand. Some throw a real spear through the trigger, while the rest hand a spear's
 * collider straight to the trap's trigger handler, which leaves flight and aim out of the result.
 * Springing only marks the trap open at first, and its parts, bodies and the spear react from the
 * next step on, so the tests step the world before checking them.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Props;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Props;

public sealed class TrapTests
{
    /// <summary>A trap 6 units ahead of the start: a lid over a ball, opening by sliding aside and tipping over.</summary>
    const string LidOverBall = """
        {
          "trigger": { "center": [0, 1.5, 6], "size": [4, 3, 3] },
          "parts": [ { "shape": "box", "position": [0, 1, 0], "size": [3, 0.2, 3], "color": "#806040",
                       "open": { "position": [2, 1, 0], "eulerAngles": [0, 0, 90] } } ],
          "bodies": [ { "shape": "sphere", "position": [0, 0.4, 0], "size": [1, 1, 1], "color": "#777777", "mass": 20, "ball": true },
                      { "shape": "box", "position": [1, 0.4, 0], "size": [0.5, 0.5, 0.5], "color": "#555555", "mass": 5 } ]
        }
        """;

    /// <summary>
    /// Two waves are the least used here with a trap, since a single-wave level refuses one.
    /// </summary>
    static LevelData TrapLevel(string trap = LidOverBall) => FixtureLevels.Line("01.json", waves: 2, trap: trap);

    /// <summary>
    /// Looked up afresh on each use, so it follows the loaded level; it needs a loaded gameplay
    /// world whose level has a trap.
    /// </summary>
    static RealseObjectTrap Trap => Level.RealseObjectTrap!;
    static Transform Lid => Trap.Objects[0];
    /// <summary>
    /// The moving object is a parent whose first child carries the shape, so the collider is sought
    /// on the child. Null means it has been stripped.
    /// </summary>
    static Collider? LidCollider => Lid.GetChild(0).SceneObject.GetComponent<Collider>();

    /// <summary>A player spear as a throw leaves it (tagged, flying, its trigger on a child), launched far off where it meets nothing.</summary>
    static SpearInfo PlayerSpear()
    {
        var spear = PlayerWeaponManager.instance!.SendmeNewSpear();
        var hand = GM.Engine.Scene.CreateObject("FarHand").Transform;
        hand.Position = new Vector3(60, 20, -60);
        Volley.Launch(spear, 0, hand, new Vector3(100, 20, -60), PlayerManager.instance!.Transform, 1f, GM.Engine.Random);
        return spear;
    }

    /// <summary>
    /// `speed` and the box's `ball` are left out of the JSON on purpose, so the test sees the
    /// default speed and a false flag. A level without a trap must give null rather than an empty
    /// trap.
    /// </summary>
    [Fact]
    public void AGoodTrap_IsRead_WithItsDefaults()
    {
        var trap = TrapLevel().Trap!;
        Assert.Equal(new Vector3(0, 1.5f, 6), trap.Trigger.Center);
        Assert.Equal(TrapDecoder.DefaultSpeed, trap.Speed);
        var lid = Assert.Single(trap.Parts);
        Assert.Equal(SceneryShape.Box, lid.Shape);
        Assert.Equal(new PoseData(new Vector3(2, 1, 0), new Vector3(0, 0, 90)), lid.OpenPose);
        Assert.Equal([true, false], trap.Bodies.Select(b => b.Ball));
        Assert.Equal([20f, 5f], trap.Bodies.Select(b => b.Mass));
        Assert.Null(FixtureLevels.Line("02.json", waves: 2).Trap);
        // An explicit 0 is a valid speed and must be kept, not taken for a missing value and
        // replaced by the default.
        Assert.Equal(0f, TrapLevel("""{ "trigger": { "center": [0, 0, 0], "size": [1, 1, 1] }, "speed": 0 }""").Trap!.Speed);
    }

    /// <summary>
    /// Each case breaks one rule: an unknown key, a missing trigger, a negative speed, a sphere as
    /// moving part, a part without an open pose, a mass of 0, a flag that is not a boolean, and a
    /// trap in a one-wave level.
    /// </summary>
    [Theory]
    [InlineData("""{ "trigger": { "centre": [0, 0, 0], "size": [1, 1, 1] } }""", 2, "trap.trigger.centre")]
    [InlineData("""{ "parts": [] }""", 2, "trap.trigger")]
    [InlineData("""{ "trigger": { "center": [0, 0, 0], "size": [1, 1, 1] }, "speed": -1 }""", 2, "trap.speed")]
    [InlineData("""{ "trigger": { "center": [0, 0, 0], "size": [1, 1, 1] }, "parts": [ { "shape": "sphere", "position": [0, 0, 0], "size": [1, 1, 1], "color": "#000000", "open": { "position": [0, 0, 0] } } ] }""", 2, "trap.parts[0].shape")]
    [InlineData("""{ "trigger": { "center": [0, 0, 0], "size": [1, 1, 1] }, "parts": [ { "shape": "box", "position": [0, 0, 0], "size": [1, 1, 1], "color": "#000000" } ] }""", 2, "trap.parts[0].open")]
    [InlineData("""{ "trigger": { "center": [0, 0, 0], "size": [1, 1, 1] }, "bodies": [ { "shape": "box", "position": [0, 0, 0], "size": [1, 1, 1], "color": "#000000", "mass": 0 } ] }""", 2, "trap.bodies[0].mass")]
    [InlineData("""{ "trigger": { "center": [0, 0, 0], "size": [1, 1, 1] }, "bodies": [ { "shape": "box", "position": [0, 0, 0], "size": [1, 1, 1], "color": "#000000", "mass": 1, "ball": "yes" } ] }""", 2, "trap.bodies[0].ball")]
    [InlineData("""{ "trigger": { "center": [0, 0, 0], "size": [1, 1, 1] } }""", 1, "trap")]
    public void ABadTrap_IsRefusedWithItsField(string trap, int waves, string field)
    {
        var error = Assert.Throws<LevelFileException>(() => FixtureLevels.Line("01.json", waves: waves, trap: trap));
        // The colon closes the field path, so an error on a nested field such as `trap.speed`
        // can't pass for one on `trap` itself.
        Assert.StartsWith($"01.json: {field}:", error.Message);
    }

    /// <summary>
    /// Here the spear really flies into the trigger, so the throw, the collision and the trap's
    /// handler are covered together.
    /// </summary>
    [Fact]
    public void APlayerSpearThrownAtTheTrap_SpringsIt_AndIsHeldWhereItIs()
    {
        using var world = new GameWorld([TrapLevel()]).LoadGameplay();
        world.StartAndWaitUntilReady();
        Assert.False(Trap.IamOpen);
        ((SpearThrowerController)Player).ThrowSpear(Trap.Transform.Position);
        world.RunUntil(() => Trap.IamOpen, 1, "the spear to spring the trap");
        Assert.True(Trap.stop);
        // The spear is held only after the handler has returned, so a step must pass before its
        // body reads as kinematic.
        world.Step();
        var spear = PlayerWeaponManager.instance!.Spears.Single(s => s.SceneObject.ActiveSelf);
        Assert.True(spear.MyRigidbody!.IsKinematic);
        Assert.Same(GM.Transform, spear.Transform.Parent);
        // The trigger is 3 deep around z 6, so it spans 4.5 to 7.5; the wider range leaves room
        // for the spear's length and its travel within a step.
        Assert.InRange(spear.Transform.Position.Z, 3f, 8f);
    }

    [Fact]
    public void AnEnemySpearThroughTheTrap_DoesNothing()
    {
        using var world = new GameWorld([TrapLevel()]).LoadGameplay();
        world.StartAndWaitUntilReady();
        var enemy = (EnemySpearThrower)Level.Paths!.Path[0].ListOfEnemies[0];
        // Aiming 3 units short of the trap's centre, at z 3, makes the spear cross the whole
        // trigger on its way from the enemy.
        enemy.ThrowSpear(Trap.Transform.Position + new Vector3(0, 0, -3));
        var spear = EnemyWeaponManager.instance!.Spears.Single(s => s.SceneObject.ActiveSelf);
        // Below z 4 the spear has passed the trigger's near side at 4.5, so a trap that reacts to
        // enemy spears would have sprung by now.
        world.RunUntil(() => spear.Transform.Position.Z < 4f, 1, "the enemy spear to fly through the trap");
        Assert.False(Trap.IamOpen);
        Assert.False(Trap.stop);
        Assert.All(Trap.rig, body => Assert.True(body.IsKinematic));
    }

    /// <summary>
    /// Follows one spring through its whole timeline. The advances add up, so changing one of them
    /// shifts each later check.
    /// </summary>
    [Fact]
    public void TheSpring_OpensTheParts_StripsTheirColliders_ThenDropsAndFadesTheBodies()
    {
        using var world = new GameWorld([TrapLevel()]).LoadGameplay();
        world.Step();
        var bodies = Trap.rig;
        var ball = bodies[0];
        // Until the spring, the bodies must hang still: kinematic and without gravity.
        Assert.All(bodies, body => Assert.True(body.IsKinematic && !body.UseGravity));
        Assert.Equal(Tags.Ball, ball.SceneObject.Tag);
        var closed = Lid.LocalPosition;

        var spear = PlayerSpear();
        // Calls the handler directly with the spear's child trigger; other tests pass its main
        // collider, and both must spring the trap.
        Hooks.TriggerEntry(Trap, spear.triggercollider!);
        Assert.True(Trap.IamOpen);
        // Right after the call only the open flag has changed. Spear, bodies and lid are still as
        // they were, which pins down that the effects wait for the next step.
        Assert.False(spear.MyRigidbody!.IsKinematic);
        Assert.All(bodies, body => Assert.True(body.IsKinematic));
        Assert.Equal(closed, Lid.LocalPosition);

        world.Step();
        Assert.All(bodies, body => Assert.True(!body.IsKinematic && body.UseGravity));
        // The bodies leave the trap for the level manager, so they no longer move with the trap's
        // own transforms.
        Assert.All(bodies, body => Assert.Same(LevelManager.instance!.Transform, body.Transform.Parent));
        // The open pose lies 2 units from the closed one, so a smaller distance shows the lid
        // sliding rather than snapping there.
        Assert.True(Vector3.Distance(closed, Lid.LocalPosition) < 2f);

        world.Advance(0.25);
        AssertNear(Trap.ReleaseObjPositions[0].LocalPosition, Lid.LocalPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(Trap.ReleaseObjPositions[0].LocalRotation, Lid.LocalRotation)) > 0.9999f);
        // The collider outlives the arrival: it is still there at 0.25 s and gone at 0.5 s, while
        // the renderer stays and the lid remains visible.
        Assert.NotNull(LidCollider);
        world.Advance(0.25);
        Assert.Null(LidCollider);
        Assert.NotNull(Lid.GetChild(0).SceneObject.GetComponent<Platform.Rendering.MeshRenderer>());

        var fallen = ball.Transform.Position.Y;
        // Body positions are relative to the trap's centre, so the ball began at 1.5 + 0.4 = 1.9.
        Assert.True(fallen < 1.9f, $"the ball is still up at {fallen}");
        world.Advance(4.4);
        // About 4.9 s after the first step the ball still has its tag; at 5.1 s it has lost it, so
        // the change falls near 5 s.
        Assert.Equal(Tags.Ball, ball.SceneObject.Tag);
        world.Advance(0.2);
        Assert.Equal(Tags.Un, ball.SceneObject.Tag);
        world.Advance(1.0);
        // Shrinking starts with the loss of the tag. A second later, at about 6.1 s, the ball of
        // size 1 should be near half size.
        Assert.InRange(ball.Transform.LocalScale.X, 0.2f, 0.8f);
        world.Advance(1.1);
        // At about 7.2 s the fade is over: rigid bodies and collider are gone, but the scene
        // object stays active at zero scale.
        Assert.All(bodies, body => Assert.True(body.IsDestroyed));
        Assert.Null(ball.SceneObject.GetComponent<Collider>());
        Assert.Equal(Vector3.Zero, ball.Transform.LocalScale);
        Assert.True(ball.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first spring is left to finish its movement before lid and ball are reset, so a change
    /// seen later can come only from the second spear.
    /// </summary>
    [Fact]
    public void ItSpringsOnce_ALaterSpearIsHeldButChangesNothing()
    {
        using var world = new GameWorld([TrapLevel()]).LoadGameplay();
        world.Step();
        Hooks.TriggerEntry(Trap, PlayerSpear().triggercollider!);
        world.Advance(0.6);
        // Put back by hand: a second spring would move it again and drop the bodies once more.
        Lid.LocalPosition = Vector3.Zero;
        var ball = Trap.rig[0];
        ball.IsKinematic = true;
        var second = PlayerSpear();
        Hooks.TriggerEntry(Trap, second.MyCollider!);
        world.Advance(0.6);
        Assert.Equal(Vector3.Zero, Lid.LocalPosition);
        Assert.True(ball.IsKinematic);
        // Holding the spear is separate from springing: an open trap still stops what enters it.
        Assert.True(second.MyRigidbody!.IsKinematic);
        Assert.Same(GM.Transform, second.Transform.Parent);
    }

    /// <summary>
    /// Without parts there is no movement to wait for, and the bodies must be released on the next
    /// step all the same.
    /// </summary>
    [Fact]
    public void ATrapWithNoMovingParts_StillDropsItsBodies()
    {
        const string bare = """
            { "trigger": { "center": [0, 1.5, 6], "size": [4, 3, 3] },
              "bodies": [ { "shape": "box", "position": [0, 0.4, 0], "size": [1, 1, 1], "color": "#777777", "mass": 5 } ] }
            """;
        using var world = new GameWorld([TrapLevel(bare)]).LoadGameplay();
        world.Step();
        Hooks.TriggerEntry(Trap, PlayerSpear().MyCollider!);
        world.Step();
        Assert.False(Trap.rig[0].IsKinematic);
        Assert.True(Trap.rig[0].UseGravity);
    }

    /// <summary>
    /// Offsets count from the trap's centre: z 6 + 6 = 12 puts both bodies over the enemies, and y
    /// 1.5 + 3.5 = 5 puts them above their heads. Size and mass match, so the `ball` flag is the
    /// difference that matters besides the shape.
    /// </summary>
    [Fact]
    public void ADroppedBall_KillsTheEnemyItFallsOn_AndAPlainBodyDoesNot()
    {
        // A ball over one enemy's head and a plain box over the other's (they stand at z 12, x -1.25 and 1.25).
        const string overTheEnemies = """
            { "trigger": { "center": [0, 1.5, 6], "size": [4, 3, 3] },
              "bodies": [ { "shape": "sphere", "position": [-1.25, 3.5, 6], "size": [0.8, 0.8, 0.8], "color": "#777777", "mass": 20, "ball": true },
                          { "shape": "box", "position": [1.25, 3.5, 6], "size": [0.8, 0.8, 0.8], "color": "#777777", "mass": 20 } ] }
            """;
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2, enemiesPerWave: 2, trap: overTheEnemies)]).LoadGameplay();
        var enemies = Level.Paths!.Path[0].ListOfEnemies;
        var underBall = enemies.Single(e => e.Transform.Position.X < 0);
        var underBox = enemies.Single(e => e.Transform.Position.X > 0);
        world.Step();
        Hooks.TriggerEntry(Trap, PlayerSpear().MyCollider!);
        world.RunUntil(() => underBall.Dead, 2, "the ball to kill the enemy under it");
        // The box fell at the same moment as the ball; the extra second gives it time to land too
        // before its enemy is checked.
        world.Advance(1);
        Assert.False(underBox.Dead);
    }

    /// <summary>
    /// The stops are 20 units apart, so the vehicle must stay near z 20 with the second wave dead
    /// and move towards 40 only after the spring.
    /// </summary>
    [Fact]
    public void TheVehicle_WaitsBeforeTheLastStop_UntilTheTrapOpens()
    {
        using var world = new GameWorld([TrapLevel()]).LoadGameplay();
        GM.GameStart();
        world.Advance(1);
        KillCurrentWave();
        world.RunUntil(() => VehiclePosition.Z > 19f, 5, "the ride to the second stop");
        world.Advance(1);
        KillCurrentWave();
        // A cleared wave normally sends the vehicle off after about a second, so standing still
        // for 3 shows that the trap holds it.
        world.Advance(3);
        Assert.InRange(VehiclePosition.Z, 18.9f, 20.1f);
        Assert.True(Level.Paths!.IsthisTheLastPath());

        Hooks.TriggerEntry(Trap, PlayerSpear().MyCollider!);
        world.RunUntil(() => VehiclePosition.Z > 39f, 5, "the ride to the last stop");
    }

    /// <summary>
    /// An early spring must neither start the ride nor be forgotten: the open state is kept until
    /// the vehicle reaches the last segment, where no second spear is needed.
    /// </summary>
    [Fact]
    public void ASpringBeforeTheLastSegment_DoesNotMoveTheVehicle_ButLeavesTheWayOpen()
    {
        using var world = new GameWorld([TrapLevel()]).LoadGameplay();
        GM.GameStart();
        world.Advance(1);
        var start = VehiclePosition;
        Hooks.TriggerEntry(Trap, PlayerSpear().MyCollider!);
        world.Advance(2);
        // The first wave is still alive here, so only the trap could have set the vehicle moving.
        Assert.Equal(start, VehiclePosition);

        KillCurrentWave();
        world.RunUntil(() => VehiclePosition.Z > 19f, 5, "the ride to the second stop");
        world.Advance(1);
        KillCurrentWave();
        world.RunUntil(() => VehiclePosition.Z > 39f, 5, "the ride on to the last stop");
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
