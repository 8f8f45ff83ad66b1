/*
 * Checks what ray and sphere queries find in small scenes built through PhysicsFixture: which
 * collider is answered, at what distance, and under which layer mask and trigger setting. Many
 * queries run straight after building, with no step between, so they also rely on colliders being
 * visible at once. QueryTieTests covers the separate case of colliders that lie at exactly the
 * same distance. Expected distances come from box faces, half a size in front of the centre.
 */
using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Ray_HitsTheNearestCollider_OnItsMask()
    {
        using var f = new PhysicsFixture();
        f.Box("Pickup", new Vector3(0, 0, 3), Vector3.One).Layer = 2;
        f.Box("Enemy", new Vector3(0, 0, 5), Vector3.One).Layer = 5;

        // With no mask the nearer box wins; its front face is at 3 - 0.5 = 2.5.
        Assert.True(f.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var any));
        Assert.Equal("Pickup", any.Collider.SceneObject.Name);
        Assert.Equal(2.5f, any.Distance, 3);

        // The direction is 7 long, yet the distance must come out as 4.5 world units and not as a
        // fraction of 7, so length must not scale the answer. The mask lets the ray pass through
        // the nearer Pickup.
        Assert.True(f.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 7), out var hit, float.PositiveInfinity, LayerMask.Of(5)));
        Assert.Equal("Enemy", hit.Collider.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Null(hit.Rigidbody);

        // Two misses: a layer that holds nothing, then a ray pointing away from both boxes.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.PositiveInfinity, LayerMask.Of(7)));
        Assert.False(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collider_IsFoundWhereItNowLies_WhenTurnedFromOutside(bool dynamic)
    {
        using var f = new PhysicsFixture();
        var bar = f.Box("Bar", Vector3.Zero, new Vector3(10, 0.2f, 0.2f), dynamic ? Kind.Dynamic : Kind.Static);
        if (dynamic) bar.GetComponent<Rigidbody>()!.UseGravity = false;
        // The step runs with the bar still along x at z = 0, four units from the ray, so the later
        // hit can only come from the new pose.
        f.Steps(1);
        var across = new Ray(new Vector3(-10, 0, 4), Vector3.UnitX);
        Assert.False(f.Physics.Raycast(across, out _));

        // Lying along z now, it crosses the ray at z = 4; a move together with the turn lands too.
        bar.Transform.SetPositionAndRotation(new Vector3(0, 0, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        f.Steps(1);
        Assert.True(f.Physics.Raycast(across, out var hit));
        // The ray starts at x = -10 and meets the turned bar's side at x = -0.1, half its 0.2
        // thickness from the centre: 9.9. The bar then spans z from -4 to 6.
        Assert.Equal(9.9f, hit.Distance, 2);
    }

    [Fact]
    public void Ray_ReachesFarWithoutALimit_AndStopsShortWithOne()
    {
        using var f = new PhysicsFixture();
        f.Box("Far", new Vector3(0, 0, 5000), new Vector3(10, 10, 1));

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The near face is at 5000 - 0.5 = 4999.5, so a limit of 4000 falls short and one of 5000
        // just reaches it.
        Assert.Equal(4999.5f, hit.Distance, 1);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4000f));
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5000f));
    }

    [Fact]
    public void Queries_SeeTriggers_AsAsked()
    {
        using var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        f.Box("Wall", new Vector3(0, 0, 6), Vector3.One);

        // Four queries along one line, where the trigger lies in front of the wall. The order
        // matters: QueriesHitTriggers is switched off between the second and third, so the first
        // and third show the world's default both ways, while the second and fourth show that an
        // explicit argument overrides it.
        f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var byDefault);
        f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var ignoring, float.PositiveInfinity, LayerMask.All, QueryTriggers.Ignore);
        f.Physics.QueriesHitTriggers = false;
        f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var defaultOff);
        f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var including, float.PositiveInfinity, LayerMask.All, QueryTriggers.Include);

        Assert.Equal("Zone", byDefault.Collider.SceneObject.Name);
        Assert.Equal("Wall", ignoring.Collider.SceneObject.Name);
        Assert.Equal("Wall", defaultOff.Collider.SceneObject.Name);
        Assert.Equal("Zone", including.Collider.SceneObject.Name);
    }

    [Fact]
    public void Ray_SeesABody_EnabledSinceTheLastStep()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0, 0, 3), Vector3.One, Kind.Dynamic);
        // No step has run since the box was made, so the query itself has to take the new body
        // into account. Deactivating it below must show up just as promptly.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box.GetComponent<Rigidbody>(), hit.Rigidbody);

        box.SetActive(false);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Ray_IsRefused_WhenBad()
    {
        using var f = new PhysicsFixture();
        // In turn: a direction without length, a negative limit, an origin that is not a number,
        // and a layer number out of range.
        Assert.Throws<ArgumentException>(() => f.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, -1f));
        Assert.Throws<ArgumentException>(() => f.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
    }

    [Fact]
    public void SphereOverlap_FindsExactlyWhatTouchesTheBall()
    {
        using var f = new PhysicsFixture();
        f.Box("Inside", new Vector3(1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // Its centre is outside the ball but its surface comes to 2.2 - 0.3 = 1.9, within the
        // radius of 2. Beyond's near face is at 2.5 and stays out.
        f.Sphere("Touching", new Vector3(0, 0, 2.2f), 0.3f, Kind.Dynamic);
        f.Box("Beyond", new Vector3(-3, 0, 0), Vector3.One);
        // Its bounds reach the ball, the box itself does not: a corner case for a bounds-only test.
        var turned = f.Box("TurnedAway", new Vector3(1.9f, 1.9f, 0), new Vector3(1.2f, 0.2f, 1));
        // Turned by 45 degrees, its bounds reach 0.495 from the centre each way, so their corner
        // at (1.405, 1.405) is 1.99 from the origin, inside the ball. The centre is 2.69 away and
        // the box reaches at most about 0.6 towards the origin, leaving it 2.09 away.
        turned.Transform.EulerAngles = new Vector3(0, 0, 45);
        f.Box("OtherLayer", new Vector3(0, -1, 0), Vector3.One).Layer = 9;
        f.Box("Zone", new Vector3(0, 1, 0), Vector3.One, trigger: true);

        var found = new List<Collider>();
        f.Physics.OverlapSphere(Vector3.Zero, 2f, found, LayerMask.All.Without(9));
        // The comparison is ordered: results are expected in the order the objects were created.
        Assert.Equal(new[] { "Inside", "Touching", "Zone" }, found.Select(c => c.SceneObject.Name));

        // The same list is passed again, and the expected result holds only if the call replaces
        // its old contents.
        f.Physics.OverlapSphere(Vector3.Zero, 2f, found, LayerMask.All.Without(9), QueryTriggers.Ignore);
        Assert.Equal(new[] { "Inside", "Touching" }, found.Select(c => c.SceneObject.Name));

        // Without a mask OtherLayer counts too, and the zone is included by default: four in all.
        Assert.Equal(4, f.Physics.OverlapSphere(Vector3.Zero, 2f, found));
    }
}

public class QueryTieTests
{
    // Jitter's tree hands equally near hits over in the order of its layout, which depends on how the
    // process got there; a query must answer the same in every run of a seeded game.
    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    public void Ray_AmongEquallyNearColliders_HitsTheFirstToEnterTheWorld(float startZ)
    {
        using var f = new PhysicsFixture();
        // Twelve identical boxes in one place, so distance alone cannot choose between them.
        var boxes = Enumerable.Range(0, 12).Select(i => f.Box($"Box{i}", Vector3.Zero, Vector3.One)).ToArray();
        // Moving a few about and back reshapes the tree without changing what the ray meets.
        foreach (var box in boxes.Where((_, i) => i % 3 == 0))
        {
            // Boxes 0, 3, 6 and 9 make the trip, with a step at each end so that the tree takes in
            // both positions. Box0 is among them, so the answer must follow first entry and not
            // the latest move.
            box.Transform.Position = new Vector3(40, 0, 0);
            f.Steps(1);
            box.Transform.Position = Vector3.Zero;
            f.Steps(1);
        }

        Assert.True(f.Physics.Raycast(new Vector3(0, 0, startZ), Vector3.UnitZ, out var hit, 50f, LayerMask.All));
        Assert.Equal("Box0", hit.Collider.SceneObject.Name);
        // From z = -5 the faces are 4.5 away; from z = 0 the ray starts inside all the boxes and
        // the distance is 0.
        Assert.Equal(startZ < 0 ? 4.5f : 0f, hit.Distance, 3);
    }
}
