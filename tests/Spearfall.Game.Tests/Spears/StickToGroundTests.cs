/*
 * Follows spears into the ground of a full fixture level, thrown by the player and by the enemy's
 * volley code. Each test starts the game, throws at `GroundAhead`, waits for the `Un` tag that
 * marks a stuck spear, then steps the clock round the four-second hide.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Spears;

public sealed class StickToGroundTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();

    /// <summary>
    /// Beside and in front of the first enemy, so the flight ends in the ground and not in him.
    /// </summary>
    static Vector3 GroundAhead => Level.Paths!.Path[0].ListOfEnemies[0].Transform.Position + new Vector3(3, 0, -4);

    [Fact]
    public void ASpearThatMeetsTheGround_StopsThere_AndIsGoneFourSecondsLater()
    {
        GM.GameStart();
        ((SpearThrowerController)Player).ThrowSpear(GroundAhead);
        var spear = PlayerWeaponManager.instance!.Spears[0];
        world.RunUntil(() => spear.SceneObject.CompareTag(Tags.Un), 2, "the spear to stick");
        Assert.NotNull(spear.Transform.Parent!.SceneObject.GetComponent<StickToGround>());
        Assert.True(spear.MyRigidbody!.IsKinematic);
        Assert.False(spear.Allow);
        Assert.True(Vector3.Distance(spear.Transform.Position, GroundAhead) < 1.5f);
        // Checks fall about 3.8 s and 4.2 s after sticking, either side of the hide.
        world.Advance(0.6);
        var rest = spear.Transform.Position;
        world.Advance(3.2);
        Assert.True(spear.mesh_!.Enabled);
        world.Advance(0.4);
        Assert.False(spear.mesh_.Enabled || spear.collider_!.Enabled || spear.triggercollider!.Enabled);
        Assert.Equal(rest, spear.Transform.Position);
    }

    [Fact]
    public void EnemySpearsStickToo_AndAThrowWithinTheFourSecondsStaysVisible()
    {
        GM.GameStart();
        var pool = EnemyWeaponManager.instance!;
        // With a single spear in the pool, the second throw must reuse the stuck one.
        pool.CreateMySpears(0, 1);
        var spear = pool.SendmeNewSpear();
        Volley.Launch(spear, 0, Level.PV!.Transform, GroundAhead, EnemyManager.instance!.Transform, 30f, world.Engine.Random);
        world.RunUntil(() => spear.SceneObject.CompareTag(Tags.Un), 2, "the enemy spear to stick");
        // Rethrown after 2 s and checked 3 s later, past the moment the first hide was due.
        world.Advance(2);
        Volley.Launch(pool.SendmeNewSpear(), 0, Level.PV.Transform, GroundAhead + new Vector3(0, 0, 40), EnemyManager.instance.Transform, 30f, world.Engine.Random);
        world.Advance(3);
        Assert.True(spear.mesh_!.Enabled);
    }

    public void Dispose() => world.Dispose();
}
