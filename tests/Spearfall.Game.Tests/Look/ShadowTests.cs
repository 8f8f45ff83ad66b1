/*
 * Follows the blob shadows of enemies, spears, props and the chariot, and the ribbon behind a
 * flying spear. Each test loads its level through Load, moves the world on by at least one frame
 * so that the shadows are placed, and then compares a shadow's ground point with its caster's
 * position. Because the ground's top is at y 0, a correct shadow has the caster's X and Z and a
 * height of 0.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Props;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Rendering;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Look;

/// <summary>Blob shadows in a small level whose ground top is at y 0; a backend that draws nothing makes the frames count as drawn.</summary>
public sealed class ShadowTests
{
    sealed class NoPicture : IRenderBackend
    {
        public void Draw(RenderView view) { }
    }

    static GameWorld Load(string props = "[]")
    {
        var world = new GameWorld([FixtureLevels.Line("01.json", props: props)]);
        // The backend goes in before gameplay loads, so the level's frames have one from the
        // start.
        world.Engine.Renderer = new NoPicture();
        return world.LoadGameplay();
    }

    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];

    static void AssertUnder(BlobShadow shadow, Vector3 caster)
    {
        Assert.True(shadow.IsShown);
        // The last argument compares to three decimals, which absorbs rounding in the ground
        // point.
        Assert.Equal(0f, shadow.GroundPoint.Y, 3);
        Assert.Equal(caster.X, shadow.GroundPoint.X, 3);
        Assert.Equal(caster.Z, shadow.GroundPoint.Z, 3);
    }

    [Fact]
    public void AnEnemysShadow_LiesUnderItsHipsAtFullStrength_AndWalksWithIt()
    {
        using var world = Load();
        var enemy = FirstEnemy;
        var shadow = enemy.SceneObject.GetComponent<BlobShadow>()!;
        var hips = enemy.RagdollBodies[0].Transform;
        world.Step();
        AssertUnder(shadow, hips.Position);
        Assert.Equal(1f, shadow.Strength);
        var start = shadow.GroundPoint;

        GM.GameStart();
        // The enemy walks toward smaller Z. The extra step after the wait lets the shadow catch up
        // with the hips before the two are compared.
        world.RunUntil(() => enemy.Transform.Position.Z < 11f, 3, "the thrower to walk toward its marker");
        world.Step();
        AssertUnder(shadow, hips.Position);
        // Without this, an enemy and a shadow that both stood still would pass.
        Assert.True(Vector3.Distance(start, shadow.GroundPoint) > 0.5f);
        // The player is seen from inside its own head and casts none.
        Assert.Null(Player.SceneObject.GetComponent<BlobShadow>());
    }

    [Fact]
    public void AFlyingSpear_DrawsItsTrailAndARunningShadow_BothGoneOnceItSticks()
    {
        using var world = Load();
        GM.GameStart();
        ((SpearThrowerController)Player).ThrowSpear(new Vector3(0, 0, 8));
        var spear = PlayerWeaponManager.instance!.Spears[0];
        var shadow = spear.SceneObject.GetComponent<BlobShadow>()!;
        world.Step(3);
        AssertUnder(shadow, spear.Transform.Position);
        // DrawnSize.Y runs along the patch and X across it: a patch 0.2 wide has to be more than
        // 0.6 long.
        Assert.True(shadow.DrawnSize.Y > shadow.DrawnSize.X * 3, "a spear in flight throws a long patch");
        Assert.True(spear.trail!.PointCount >= 3, "a spear in flight leaves a ribbon");

        world.RunUntil(() => spear.SceneObject.CompareTag(Tags.Un), 2, "the spear to stick");
        // The shadow gets one frame to react to the spear having stuck.
        world.Step();
        Assert.False(shadow.IsShown);
        // A ribbon needs two points; once the old ones age out only the spear's own place is left.
        world.Advance(spear.trail.Time + 0.05);
        Assert.True(spear.trail.PointCount <= 1);
    }

    [Fact]
    public void PropsAndTheChariot_CastTheirsOnTheGround()
    {
        using var world = Load("""[ { "kind": "barrel", "position": [3, 0, 8] } ]""");
        world.Step();
        var barrel = Level.SceneObject.GetComponentInChildren<BeakableObject>()!;
        AssertUnder(barrel.SceneObject.GetComponent<BlobShadow>()!, barrel.Transform.Position);
        var vehicle = Level.PV!.SceneObject.GetComponent<BlobShadow>()!;
        Assert.True(vehicle.IsShown);
        Assert.Equal(0f, vehicle.GroundPoint.Y, 3);
    }
}
