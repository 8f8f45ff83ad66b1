/*
 * Tests how a Rigidbody moves and how it shares its pose with its object's Transform, in both
 * directions: the simulation writes dynamic bodies back, while setting a Transform moves the body.
 * Further tests cover forces and explosions, bouncing, the centre of mass, and how bodies and
 * colliders enter and leave the world as components are added, destroyed, activated or cloned.
 * Most scenes come from the fixture's builders with gravity off, and a test turns it on where it
 * needs a fall. The last test runs one scene twice and demands identical results.
 */
using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Must equal the fixture's frame length, because the kinematic test divides a move by it to
    /// get the expected speed.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>
    /// With mass 2 and amount 10: Force gives 10 / 2 * 0.02 = 0.1, Acceleration ignores mass and
    /// gives 10 * 0.02 = 0.2, Impulse gives 10 / 2 = 5, and VelocityChange gives 10 unaltered.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]          // F/m * step
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)]   // a * step
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]          // J/m
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]  // dv
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        var rb = f.Box("Box", Vector3.Zero, Vector3.One, Kind.Dynamic).GetComponent<Rigidbody>()!;
        rb.Mass = mass;
        // Drag would take a little off the speed and break the four-decimal comparison.
        rb.Drag = 0;
        f.Steps(1);

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        f.Steps(1);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
    }

    [Fact]
    public void KinematicBody_IgnoresForces_AndFollowsItsTransform()
    {
        using var f = new PhysicsFixture();
        var obj = f.Box("Box", Vector3.Zero, Vector3.One, Kind.Kinematic);
        var rb = obj.GetComponent<Rigidbody>()!;
        // One push that would change velocity outright and one that would act over the step;
        // neither may move the body.
        rb.AddForce(Vector3.UnitX * 100, ForceMode.VelocityChange);
        rb.AddForce(Vector3.UnitX * 100);
        f.Steps(3);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        obj.Transform.Position = new Vector3(0.1f, 0, 0);
        f.Steps(1);
        Assert.Equal(0.1f, rb.WorldCenterOfMass.X, 5);
        // A kinematic body gets its velocity from how far its transform moved in the step: 0.1 /
        // 0.02 = 5. In the next step it has not moved, so the velocity must return to zero and not
        // linger.
        Assert.Equal(0.1f / Step, rb.Velocity.X, 2);
        f.Steps(1);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void KinematicBody_PushesADynamicOne_WhenMovedByItsTransform()
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var pusher = f.Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One, Kind.Kinematic);
        // At 2 units per second the gap of 1 between the facing sides closes after about 25 of the
        // 100 steps, and the pusher ends near x = 2.
        pusher.AddComponent<Push>().Velocity = new Vector3(2, 0, 0);
        var crate = f.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, Kind.Dynamic);
        crate.GetComponent<Rigidbody>()!.UseGravity = true;

        f.Steps(100);

        // Unit boxes in contact have centres 1 apart; 0.95 allows for slight overlap in the
        // contact.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.95f, "the crate stays ahead of the pusher");
        Assert.True(crate.Transform.Position.X > 1.5f, "the crate was pushed along");
    }

    [Fact]
    public void DynamicBody_WritesBack_AndSettingItsTransformMovesIt()
    {
        using var f = new PhysicsFixture();
        var ball = f.Sphere("Ball", new Vector3(0, 10, 0), 0.5f, Kind.Dynamic);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = true;
        rb.Drag = 0;
        f.Steps(50);
        // Jitter applies gravity from the second step on.
        var fallen = 10 - ball.Transform.Position.Y;
        // Free fall over one second is about 4.9 under gravity of 9.81; starting a step late and
        // moving in steps brings it to roughly 4.8.
        Assert.InRange(fallen, 4.5f, 5.0f);

        // The new position must win over the simulated one. The ball keeps its falling speed of
        // nearly 10, so one step takes it about 0.2 below 20, which the range allows for.
        ball.Transform.Position = new Vector3(3, 20, 0);
        f.Steps(1);
        Assert.Equal(3f, rb.WorldCenterOfMass.X, 4);
        Assert.InRange(rb.WorldCenterOfMass.Y, 19.5f, 20f);
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.3f)]
    [InlineData(0.9f, 1.5f, 3f)]
    public void Bounciness_DecidesHowHighADroppedBallComesBack(float bounciness, float lowest, float highest)
    {
        // Dropped from 3, its centre is 0.25 above the ground when it touches.
        using var f = new PhysicsFixture();
        var bouncy = new PhysicsMaterial { Bounciness = bounciness };
        // Ball and ground share one material, so the contact sees the same bounciness from both
        // sides.
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).GetComponent<BoxCollider>()!.Material = bouncy;
        var ball = f.Sphere("Ball", new Vector3(0, 3, 0), 0.25f, Kind.Dynamic);
        ball.GetComponent<SphereCollider>()!.Material = bouncy;
        ball.GetComponent<Rigidbody>()!.UseGravity = true;
        // Runs until the centre is within 0.05 of its touching height. The cap of 100 steps (2 s)
        // keeps a ball that never lands from looping forever, and the assertion below reports that
        // case. The fall of 2.75 takes about 0.75 s.
        for (var i = 0; i < 100 && ball.Transform.Position.Y > 0.3f; i++) f.Steps(1);
        Assert.True(ball.Transform.Position.Y <= 0.3f, "the ball reached the ground");

        // Measured only after the landing, otherwise the starting height of 3 would count as the
        // top. For a bounciness of 0.9 the ideal rebound is 0.25 + 0.81 * 2.75, about 2.5, reached
        // in roughly 0.7 s of the 1.2 s watched. With 0 the centre should stay near 0.25.
        var top = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Steps(1);
            top = MathF.Max(top, ball.Transform.Position.Y);
        }

        Assert.InRange(top, lowest, highest);
    }

    [Fact]
    public void DynamicBody_KeepsItsOwnMotion_UnderADynamicParentInEitherEntryOrder()
    {
        using var f = new PhysicsFixture();
        var parent = f.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var child = f.Scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(3, 0, 0);
        // The child's body enters the world first, so it is written back before its parent.
        var floating = child.AddComponent<Rigidbody>();
        floating.UseGravity = false;
        child.AddComponent<SphereCollider>();
        // This step is what fixes the entry order: only the child has a body yet.
        f.Steps(1);
        var falling = parent.AddComponent<Rigidbody>();
        falling.UseGravity = true;
        parent.AddComponent<SphereCollider>();

        f.Steps(50);

        Assert.True(parent.Transform.Position.Y < 6f, "the parent falls");
        // Moving a parent's transform carries its children along, so the parent's fall would drag
        // the child down unless the child's own simulated pose is kept. The child has no gravity
        // and must stay exactly where it began.
        Assert.Equal(new Vector3(3, 10, 0), child.Transform.Position);
    }

    [Fact]
    public void CentreOfMass_IsThePointTheBodyTurnsAbout()
    {
        using var f = new PhysicsFixture();
        var obj = f.Scene.CreateObject("Hammer");
        var rb = obj.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // Drag would slow the turn and leave it short of the half turn expected below.
        rb.AngularDrag = 0;
        var head = obj.AddComponent<BoxCollider>();
        head.Size = new Vector3(0.5f, 0.5f, 0.5f);
        head.Center = new Vector3(1, 0, 0);
        rb.CenterOfMass = new Vector3(1, 0, 0);
        // The world position of the centre follows the setting at once, with no step in between.
        Assert.Equal(new Vector3(1, 0, 0), rb.WorldCenterOfMass);

        rb.AngularVelocity = new Vector3(0, MathF.PI, 0);
        f.Steps(50);

        // Half a turn about the centre of mass at x = 1 carries the origin to x = 2.
        Assert.Equal(1f, rb.WorldCenterOfMass.X, 3);
        Assert.Equal(2f, obj.Transform.Position.X, 2);
        Assert.Equal(0f, obj.Transform.Position.Z, 2);
        // The box stays where the centre is.
        Assert.True(f.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(head, hit.Collider);
    }

    /// <summary>
    /// The push fades linearly to zero at the radius of 1.5. At the centre the full impulse gives
    /// 20 / 2 = 10; at 0.75, half the radius, it gives 5; at the edge and beyond, nothing. No step
    /// is run, so the impulse must show in the velocity immediately.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.75f, 5f)]
    [InlineData(1.5f, 0f)]
    [InlineData(1.6f, 0f)]
    public void An_explosion_weakens_with_distance_and_stops_at_its_radius(float distance, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        var rb = f.Sphere("Ball", new Vector3(distance, 0, 0), 0.1f, Kind.Dynamic).GetComponent<Rigidbody>()!;
        rb.Mass = 2;

        rb.AddExplosionImpulse(20f, Vector3.Zero, 1.5f);

        Assert.Equal(expectedSpeed, rb.Velocity.Length(), 3);
        // At distance 0 there is no direction away from the blast, so only the speed is checked
        // there. In between, the push must stay level.
        if (distance is > 0 and < 1.5f) Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Explosion_LiftsThePush_ByTheUpwardModifier()
    {
        using var f = new PhysicsFixture();
        var rb = f.Sphere("Ball", new Vector3(1, 0, 0), 0.1f, Kind.Dynamic).GetComponent<Rigidbody>()!;

        rb.AddExplosionImpulse(10f, Vector3.Zero, 2f, upwardModifier: 1f);

        // As if the centre sat one unit lower: the push points 45 degrees up.
        Assert.Equal(rb.Velocity.X, rb.Velocity.Y, 4);
        // Half of 10, because the ball is 1 away within a radius of 2. The lowered centre turns
        // the push but does not weaken it: measured from there the distance would be 1.41 and the
        // speed only about 2.9.
        Assert.Equal(5f, rb.Velocity.Length(), 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.AddExplosionImpulse(1, Vector3.Zero, 0));
    }

    [Fact]
    public void Destroy_LeavesTheColliderStatic_AndDestroyingTheColliderRemovesIt()
    {
        using var f = new PhysicsFixture();
        var obj = f.Box("Crate", new Vector3(0, 5, 0), Vector3.One, Kind.Dynamic);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.UseGravity = true;
        f.Steps(10);
        var y = obj.Transform.Position.Y;
        Assert.True(y < 5);

        // Only the Rigidbody goes; its collider stays in the world as static. The height must
        // therefore hold exactly over the next ten steps, rays still hit it but report no
        // Rigidbody, and the world still counts one body.
        rb.Destroy();
        f.Steps(10);
        Assert.Equal(y, obj.Transform.Position.Y);
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Null(hit.Rigidbody);
        Assert.Equal(1, f.Physics.BodyCount);

        obj.GetComponent<BoxCollider>()!.Destroy();
        // No step runs after the collider is destroyed, so it has to leave the world by the time
        // of the next query.
        Assert.False(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.Equal(0, f.Physics.BodyCount);
    }

    [Fact]
    public void Collider_StillEntersTheWorld_OnAnObjectShrunkToNothing()
    {
        using var f = new PhysicsFixture();
        var piece = f.Box("Piece", Vector3.Zero, Vector3.One, Kind.Dynamic);
        piece.Transform.LocalScale = Vector3.Zero;
        // Destroying the Rigidbody makes the collider re-enter as static, now with a scale of
        // zero, so its shape has no size to be built from. It must still get into the world
        // without an exception.
        piece.GetComponent<Rigidbody>()!.Destroy();
        f.Steps(2);

        Assert.True(piece.GetComponent<BoxCollider>()!.IsInWorld);
    }

    [Fact]
    public void Collider_BecomesOneOfTheShapes_WhenAddedUnderABody()
    {
        using var f = new PhysicsFixture();
        var obj = f.Box("Crate", Vector3.Zero, Vector3.One, Kind.Dynamic);
        var child = f.Scene.CreateObject("Handle", obj.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        // The child has no Rigidbody of its own, so its collider joins the crate's body above it.
        // The ray from y = 10 meets the handle first, at y = 2, and reports the crate's Rigidbody;
        // the count stays at one body.
        var handle = child.AddComponent<SphereCollider>();

        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(handle, hit.Collider);
        Assert.Same(obj.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(1, f.Physics.BodyCount);
    }

    [Fact]
    public void InactiveBodies_AreNotInTheWorld_AndActivationMovesThemInAndOut()
    {
        using var f = new PhysicsFixture();
        var pool = f.Scene.CreateObject("Pool");
        var template = MakeSpear(f, "Template");
        template.SetActive(false);
        var spears = new List<SceneObject>();
        // Clones of an inactive template are inactive too, so 2000 of them must add nothing to the
        // world.
        for (var i = 0; i < 2000; i++) spears.Add(f.Scene.Clone(template, pool.Transform));
        f.Steps(2);
        Assert.Equal(0, f.Physics.BodyCount);

        spears[7].SetActive(true);
        spears[8].SetActive(true);
        f.Steps(1);
        // Each spear carries two colliders, yet two active spears count as two bodies. The check
        // below makes sure that clones do not share one physics body.
        Assert.Equal(2, f.Physics.BodyCount);
        Assert.NotSame(spears[7].GetComponent<Rigidbody>()!.Body, spears[8].GetComponent<Rigidbody>()!.Body);

        spears[7].SetActive(false);
        f.Steps(1);
        Assert.Equal(1, f.Physics.BodyCount);
        // A spear that has been in the world and left it must be able to enter again, as happens
        // when a pooled object is reused.
        spears[7].SetActive(true);
        f.Steps(1);
        Assert.Equal(2, f.Physics.BodyCount);
    }

    /// <summary>
    /// One body with two capsules along z: a solid one on the object itself and, on a child at the
    /// same place, a trigger. The trigger's radius is 0.05 against 0.04, so it encloses the solid
    /// one. Gravity is off, so a spear moves only when something sets it going.
    /// </summary>
    internal static SceneObject MakeSpear(PhysicsFixture f, string name)
    {
        var spear = f.Scene.CreateObject(name);
        spear.AddComponent<Rigidbody>().UseGravity = false;
        var solid = spear.AddComponent<CapsuleCollider>();
        solid.Radius = 0.04f;
        solid.Height = 1.5f;
        solid.Direction = CapsuleDirection.Z;
        var tip = f.Scene.CreateObject("Trigger", spear.Transform);
        var trigger = tip.AddComponent<CapsuleCollider>();
        trigger.Radius = 0.05f;
        trigger.Height = 1.5f;
        trigger.Direction = CapsuleDirection.Z;
        trigger.IsTrigger = true;
        return spear;
    }

    [Fact]
    public void Scene_GivesTheSameResult_EveryRun()
    {
        static string Run()
        {
            // Each run has its own engine, disposed on return, so no state carries over through
            // the fixture.
            using var f = new PhysicsFixture();
            f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            for (var i = 0; i < 12; i++)
            {
                // Boxes stack with 0.1 between them and shift sideways, so they land unevenly and
                // tumble into many contacts. Box4, for example, starts at x = 0.3, y = 5.4, z = 0.
                var box = f.Box($"Box{i}", new Vector3(i % 3 * 0.3f, 1 + i * 1.1f, i % 2 * 0.2f), Vector3.One, Kind.Dynamic);
                var rb = box.GetComponent<Rigidbody>()!;
                rb.UseGravity = true;
                rb.AngularVelocity = new Vector3(i, 0, 1);
            }
            f.Steps(150);
            return string.Join(";", Enumerable.Range(0, 12).Select(i =>
            {
                var t = f.Scene.Find($"Box{i}")!.Transform;
                // The R format writes floats so that they read back exactly, which makes even a
                // difference in the last bit show up in the compared text.
                return $"{t.Position.X:R},{t.Position.Y:R},{t.Position.Z:R},{t.Rotation.W:R}";
            }));
        }

        Assert.Equal(Run(), Run());
    }
}
