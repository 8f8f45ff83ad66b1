using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Ride;

/// <summary>When a sword fighter reaches the chariot and cuts the rider down, the view keeps his head and chest in it, never only sky.</summary>
public sealed class FightFramingTests
{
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
        var head = enemy.RagdollBodies.Single(b => b.SceneObject.CompareTag(Tags.Head)).Transform;
        var frames = 0;
        while (!Player.Dead && frames < 600)
        {
            Assert.True(OnView(world, head.Position), $"his head is off the view {frames} frames into the attack");
            Assert.True(OnView(world, enemy.MyBodyCenterPosition!.Position), $"his chest is off the view {frames} frames into the attack");
            world.Step();
            frames++;
        }
        Assert.True(Player.Dead, "the fight ran its course");
    }
}
