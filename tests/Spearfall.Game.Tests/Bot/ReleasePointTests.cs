/*
 * Compares AimFinder.ReleasePoint with the place where a thrown spear really starts, for targets
 * ahead, to both sides and close by. A real throw runs in a loaded level until the spear pool
 * moves on, and the two points may differ by at most 0.03 units.
 */
using System.Numerics;
using Spearfall.Game.Bot;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Bot;

/// <summary>The bot's idea of where a spear leaves the hand holds for the player's real throw, whatever the direction.</summary>
public sealed class ReleasePointTests
{
    [Theory]
    [InlineData(0, 1.5f, 12)]
    [InlineData(4, 1.5f, 12)]
    [InlineData(-4, 1f, 8)]
    [InlineData(9, 0, 3)]
    public void SpearsLeaveTheHandWhereTheBotExpects(float x, float y, float z)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        world.StartAndWaitUntilReady();
        var target = new Vector3(x, y, z);
        var pool = PlayerWeaponManager.instance!;
        // Taken before the throw, since NextIndex changes at the release; the old value then names
        // the spear that has just left.
        var first = pool.NextIndex;
        Player.ThrowMyWeapon(target);
        world.RunUntil(() => pool.NextIndex != first, 1, "the release");
        var start = pool.Spears[first].Transform.Position;
        Assert.InRange(Vector3.Distance(start, AimFinder.ReleasePoint(Player.Transform.Position, target)), 0f, 0.03f);
    }
}
