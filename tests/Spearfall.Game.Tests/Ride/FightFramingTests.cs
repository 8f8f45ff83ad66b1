/*
 * Checks where the camera looks in two moments: while a sword fighter attacks, and on the ride to
 * the finish. Both tests run a real level to that moment, then step it one frame at a time and
 * check the view on each frame, so a brief lapse also fails. Their loops stop on the expected
 * event or after 600 frames, and a last assertion tells which of the two it was.
 */
using Spearfall.Game.Feedback.Feel;
using Spearfall.Game.Flow;
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Ride;

/// <summary>When a sword fighter reaches the chariot and cuts the rider down, the view keeps his head and chest in it, never only sky.</summary>
public sealed class FightFramingTests
{
    /// <summary>
    /// Depth must be checked along with the screen bounds, since a point behind the camera can
    /// still project inside them. The screen's edges count as in view.
    /// </summary>
    static bool OnView(GameWorld world, Vector3 at)
    {
        var p = GM.Cam!.WorldToScreenPoint(at);
        var screen = world.Engine.Screen;
        return p.Z > 0 && p.X >= 0 && p.X <= screen.Width && p.Y >= 0 && p.Y <= screen.Height;
    }

    [Theory]
    [InlineData("sword")]
    [InlineData("swordShield")]
    public void DuringASwordFightersAttack_TheViewHoldsHisHeadAndChest(string kind)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: kind)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        var enemy = Level.Paths!.Path[0].ListOfEnemies[0];
        var animator = enemy.AC!.animator!;
        world.RunUntil(() => animator.GetInteger(PlayerAnimatorController.Phase) == AnimatorContract.Attack, 30, "the sword fighter to attack");
        // The tagged ragdoll body follows the animated head, and `Single` fails the test if there
        // isn't exactly one.
        var head = enemy.RagdollBodies.Single(b => b.SceneObject.CompareTag(Tags.Head)).Transform;
        var frames = 0;
        while (!Player.Dead && frames < 600)
        {
            Assert.True(OnView(world, head.Position), $"his head is off the view {frames} frames into the attack");
            Assert.True(OnView(world, enemy.MyBodyCenterPosition!.Position), $"his chest is off the view {frames} frames into the attack");
            world.Step();
            frames++;
        }
        // Without this, a fight that outlasts the frame cap would pass with the rider still alive.
        Assert.True(Player.Dead, "the fight ran its course");
    }

    [Fact]
    public void OnTheRideToTheFinish_TheShownViewLooksDownAtTheWay_NotAtTheSky()
    {
        // The chariot rides to the finish still turned the way the last fight left it.
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2)]).LoadGameplay();
        GM.GameStart();
        world.Advance(1);
        KillCurrentWave();
        world.RunUntil(() => Level.Paths!.CurrentIndex == 1 && !Level.PV!.Move, 10, "the chariot at the second stop");
        KillCurrentWave();
        world.RunUntil(() => Level.Paths!.CrossAllPath() && Level.PV!.Move, 10, "the chariot to set off for the finish");
        // Waits until just past the blend, so the frames checked below show the settled finish
        // view and not the turn towards it.
        world.Advance(LevelEndFeel.BlendSeconds + 0.05);

        var frames = 0;
        while (GM.gamestate != GameState.LevelComplete && frames < 600)
        {
            // A forward vector with negative y points below the horizon.
            Assert.True(GM.Cam!.ShownForward.Y < 0f, $"the view looks up {frames} frames into the ride to the finish: {GM.Cam.ShownForward}");
            world.Step();
            frames++;
        }
        Assert.Equal(GameState.LevelComplete, GM.gamestate);
    }
}
