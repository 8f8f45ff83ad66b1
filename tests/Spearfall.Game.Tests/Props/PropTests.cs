/*
 * Tests breakable crates and barrels and the explosive barrel in a loaded level, and the errors
 * for badly written props. Spears are really thrown, by the player or on the enemy side, and the
 * tests wait for the hit before checking pieces, layers, velocities and timing. Enemy spears go
 * first where used, to prove that they leave the prop alone before a player's spear sets it off. A
 * few objects are made by hand to stand in for a second spear or for bodies near a blast.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Content.LevelBuilding;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Props;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Props;

public sealed class PropTests
{
    const string CrateAhead = """[ { "kind": "crate", "position": [3, 0, 8] } ]""";
    const string BarrelAhead = """[ { "kind": "explosiveBarrel", "position": [3, 0, 8] } ]""";

    /// <summary>
    /// The cast needs a level whose player is a spear thrower.
    /// </summary>
    static void ThrowAt(Vector3 point) => ((SpearThrowerController)Player).ThrowSpear(point);

    /// <summary>
    /// Launches an enemy-side spear directly, so no enemy has to be ready to throw or able to aim
    /// at the prop.
    /// </summary>
    static void EnemyThrowAt(GameWorld world, Vector3 point) =>
        Volley.Launch(EnemyWeaponManager.instance!.SendmeNewSpear(), 0, Level.PV!.Transform, point, EnemyManager.instance!.Transform, 60f, world.Engine.Random);

    [Fact]
    public void ACrate_BreaksOnceUnderAPlayerSpear_ItsPiecesLieTwoSecondsAndAreGoneAtSeven()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", props: CrateAhead)]).LoadGameplay();
        var crate = Level.SceneObject.GetComponentInChildren<BeakableObject>()!;
        GM.GameStart();
        EnemyThrowAt(world, crate.Transform.Position + new Vector3(0, 0.5f, 0));
        // Half a second for the enemy's spear to arrive; the crate must then still be untagged and
        // its pieces held.
        world.Advance(0.5);
        Assert.NotEqual(Tags.Un, crate.SceneObject.Tag);
        Assert.All(crate.rig, p => Assert.True(p.IsKinematic));

        ThrowAt(crate.Transform.Position + new Vector3(0, 0.6f, 0));
        world.RunUntil(() => crate.SceneObject.CompareTag(Tags.Un), 2, "the crate to break");
        // Kept as scene objects because the pieces lose their Rigidbody components later in the
        // test.
        var pieces = crate.rig.Select(p => p.SceneObject).ToArray();
        Assert.All(crate.rig, p => Assert.False(p.IsKinematic));
        Assert.All(pieces, p => Assert.Equal(0, p.Layer));
        // A second player spear a second later finds the crate spent: its pieces keep their own clock.
        world.Advance(1);
        var stray = world.Engine.Scene.CreateObject("Stray");
        stray.Tag = Tags.Weapon;
        // This entry comes 1 s after the break. The check below runs at 2.2 s, so a clock
        // restarted here would still show the Rigidbody components in place.
        Hooks.TriggerEntry(crate, stray.AddComponent<SphereCollider>());
        world.Advance(1.2);
        Assert.All(pieces, p => Assert.Null(p.GetComponent<Rigidbody>()));
        // Despite its name this is the full scale at 2.2 s, taken as the base for the shrink check
        // at 4.6 s. The last check comes at 7.2 s.
        var half = pieces[0].Transform.LocalScale;
        world.Advance(2.4);
        Assert.True(pieces[0].Transform.LocalScale.X < half.X * 0.7f);
        world.Advance(2.6);
        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void AWoodenBarrel_BreaksUnevenly_LeaningAwayFromTheSpear_ItsHoopsLooseOnlyOnceItBreaks()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", props: """[ { "kind": "barrel", "position": [3, 0, 8] } ]""")]).LoadGameplay();
        var barrel = Level.SceneObject.GetComponentInChildren<BeakableObject>()!;
        // Hoops are recognised by their Enclosed layer while the barrel stands; once it breaks,
        // every piece must be on layer 0.
        var hoops = barrel.rig.Where(p => p.SceneObject.Layer == GameLayers.Enclosed).ToArray();
        Assert.Equal(2, hoops.Length);
        var centre = barrel.Transform.Position;
        // The level direction from the player to the barrel, which is the way the staves should
        // lean.
        var blow = Vector3.Normalize((centre - Player.Transform.Position) with { Y = 0 });
        // Standing, it is drawn whole in one mesh; its pieces draw nothing of their own.
        Assert.Same(BarrelPieces.Standing, barrel.Whole!.Mesh);
        Assert.True(barrel.Whole.IsActiveAndEnabled);
        Assert.All(barrel.PieceLooks, look => Assert.Null(look.Mesh));
        GM.GameStart();

        ThrowAt(centre + new Vector3(0, 0.6f, 0));
        world.RunUntil(() => barrel.SceneObject.CompareTag(Tags.Un), 2, "the barrel to break");
        Assert.False(barrel.Whole.IsActiveAndEnabled);
        var pieceMeshes = BarrelPieces.Pieces().Select(p => p.Mesh).ToArray();
        Assert.Equal(pieceMeshes, barrel.PieceLooks.Select(look => look.Mesh!).ToArray());
        Assert.All(barrel.rig, p => Assert.Equal(0, p.SceneObject.Layer));
        var speeds = barrel.rig.Select(p => p.Velocity.Length()).ToArray();
        // Equal speeds would look like a uniform burst, so the fastest and slowest piece must
        // differ by more than 1.
        Assert.True(speeds.Max() - speeds.Min() > 1f, $"the pieces left at {string.Join(", ", speeds)}");
        Assert.All(barrel.rig, p => Assert.True(p.AngularVelocity.Length() > 0.3f, $"{p.SceneObject.Name} does not tumble"));
        // Relies on rig listing the staves before the other pieces.
        var staves = barrel.rig.Take(BarrelPieces.StaveCount).ToArray();
        // Averages each stave's speed along the blow; single staves may fly sideways or back as
        // long as the whole leans forward.
        var along = staves.Average(p => Vector3.Dot(p.Velocity with { Y = 0 }, blow));
        Assert.True(along > 0.3f, $"the staves lean {along} m/s along the blow");

        world.Advance(7.1);
        Assert.All(barrel.rig, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AnExplosiveBarrel_ThrowsWhatIsNearIt_FreesWhatIsFarther_AndLeavesTheRest()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", props: BarrelAhead)]).LoadGameplay();
        var barrel = Level.SceneObject.GetComponentInChildren<ExplosiveObject>()!;
        var centre = barrel.ExplosionPosition!.Position;
        // Makes a weightless kinematic ball, so any later movement or release must come from the
        // explosion.
        Rigidbody Held(string name, Vector3 offset, bool trigger = false)
        {
            var obj = world.Engine.Scene.CreateObject(name);
            obj.Transform.Position = centre + offset;
            var collider = obj.AddComponent<SphereCollider>();
            collider.Radius = 0.2f;
            collider.IsTrigger = trigger;
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            return body;
        }
        // The balls sit 1, 1.7 and 2.6 units from the blast centre: the first is freed and thrown,
        // the second only freed, the third untouched. The near one starts as a trigger to show
        // that the blast makes it solid.
        var near = Held("Near", new Vector3(1, 0, 0), trigger: true);
        var freed = Held("Freed", new Vector3(0, 0, -1.7f));
        var away = Held("Away", new Vector3(-2.6f, 0, 0));
        world.Step();
        GM.GameStart();
        EnemyThrowAt(world, centre);
        // The enemy's spear has time to arrive and must not set the barrel off.
        world.Advance(0.4);
        Assert.False(barrel.HasExploded);

        ThrowAt(centre);
        world.RunUntil(() => barrel.HasExploded, 2, "the barrel to explode");
        Assert.False(barrel.Mesh_!.Enabled);
        Assert.False(barrel.Col!.Enabled);
        Assert.False(near.IsKinematic);
        Assert.False(near.SceneObject.GetComponent<Collider>()!.IsTrigger);
        Assert.False(freed.IsKinematic);
        Assert.True(away.IsKinematic);
        world.Step(2);
        // The upward modifier (as strong as the blast) sends it up and a little away from the centre.
        Assert.True(near.Velocity.Y > 1f && near.Velocity.X > 0f, $"the near body moved at {near.Velocity}");
        // The freed ball lies along z from the centre, so a push from the blast would show on that
        // axis.
        Assert.True(MathF.Abs(freed.Velocity.Z) < 0.5f, $"the freed body was pushed: {freed.Velocity}");
    }

    /// <summary>
    /// An unknown kind, a missing position and a field that crates do not take are each refused
    /// while the level is read, with the prop's index and the field named.
    /// </summary>
    [Theory]
    [InlineData("""[ { "kind": "crat", "position": [0, 0, 5] } ]""", "props[0].kind")]
    [InlineData("""[ { "kind": "crate" } ]""", "props[0].position")]
    [InlineData("""[ { "kind": "crate", "position": [0, 0, 5], "size": 2 } ]""", "props[0].size")]
    public void ABadProp_IsRefusedWithItsField(string props, string field)
    {
        var error = Assert.Throws<LevelFileException>(() => FixtureLevels.Line("01.json", props: props));
        Assert.StartsWith($"01.json: {field}", error.Message);
    }
}
