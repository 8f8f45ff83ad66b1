using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Combat;

/// <summary>A click answers at once: the spear is out of the hand within a tenth of a second of every press that starts a throw.</summary>
public sealed class ThrowTimingTests
{
    const int MostFrames = 6;

    /// <summary>Presses at the ground beside the enemy and counts the frames from the press's frame until a spear leaves the pool.</summary>
    static int FramesToRelease(GameWorld world, Vector3 at)
    {
        var pool = PlayerWeaponManager.instance!;
        var first = pool.NextIndex;
        world.Host.Pointer.MoveTo(OnScreen(at));
        world.Host.Pointer.Press();
        for (var frame = 0; frame <= 30; frame++)
        {
            world.Step();
            if (frame == 0) world.Host.Pointer.Release();
            if (pool.NextIndex != first) return frame;
        }
        return int.MaxValue;
    }

    [Theory]
    [InlineData(false, false, 1, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 1, 0)]
    [InlineData(false, false, 3, 0)]
    [InlineData(true, false, 3, 0)]
    // Pressed again on the frame the hand is ready again, and later.
    [InlineData(false, false, 1, 1)]
    [InlineData(false, false, 3, 1)]
    [InlineData(true, true, 1, 30)]
    public void EveryPressThatStartsAThrow_ReleasesWithinSixFrames(bool thirdPerson, bool playerRun, int spears, int framesBetween)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", thirdPerson: thirdPerson, playerRun: playerRun)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        Player.WeaponThrowCount = spears;
        var enemy = Level.Paths!.Path[0].ListOfEnemies[0].Transform.Position;
        var ground = enemy + new Vector3(2, 0, -2);
        Assert.InRange(FramesToRelease(world, ground), 1, MostFrames);
        var thrower = (SpearThrowerController)Player;
        world.RunUntil(() => thrower.SpearGrabPosition!.SceneObject.ActiveSelf, 1, "the hand to be ready again");
        world.Step(framesBetween);
        Assert.InRange(FramesToRelease(world, ground + new Vector3(-4, 0, 0)), 1, MostFrames);
    }
}
