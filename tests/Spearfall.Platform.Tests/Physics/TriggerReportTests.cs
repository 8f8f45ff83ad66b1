/*
 * Checks which trigger and contact reports the physics world hands out, to whom, how often and in
 * what order. A test builds its own PhysicsFixture, places named bodies, calls Record on the
 * objects whose reports it wants, runs Steps and compares the texts in f.Reports, which read like
 * "Zone trigger Ball" with the receiver first. Objects that were not recorded leave no text, so an
 * exact comparison speaks for the recorded receivers alone. Bodies get moving through a Rigidbody
 * velocity, a Push component, or a position set by hand between two runs of Steps.
 */
using System.Numerics;
using Spearfall.Platform.Physics;

namespace Spearfall.Platform.Tests.Physics;

public class TriggerReportTests
{
    /// <summary>
    /// A body of kind <paramref name="moving"/> travels down through a still body of kind
    /// <paramref name="still"/>; <paramref name="triggerOnMoving"/> says which one is the trigger.
    /// </summary>
    [Theory]
    [InlineData(Kind.Dynamic, Kind.Static, false)]
    [InlineData(Kind.Dynamic, Kind.Static, true)]
    [InlineData(Kind.Dynamic, Kind.Kinematic, false)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, false)]
    [InlineData(Kind.Kinematic, Kind.Static, false)]
    [InlineData(Kind.Kinematic, Kind.Static, true)]
    [InlineData(Kind.Kinematic, Kind.Kinematic, false)]
    [InlineData(Kind.Kinematic, Kind.Kinematic, true)]
    [InlineData(Kind.Kinematic, Kind.Dynamic, true)]
    [InlineData(Kind.Kinematic, Kind.Mover, true)]
    [InlineData(Kind.Mover, Kind.Static, false)]
    [InlineData(Kind.Mover, Kind.Kinematic, false)]
    [InlineData(Kind.Mover, Kind.Dynamic, false)]
    public void Trigger_entry_is_reported_once_to_both_sides(Kind moving, Kind still, bool triggerOnMoving)
    {
        using var f = new PhysicsFixture();
        // f.Mover takes no trigger flag, so in a row with a Mover the other body has to be the
        // trigger; a row that breaks this would hold no trigger at all.
        var target = still == Kind.Mover
            ? f.Mover("Still", new Vector3(0, -0.9f, 0))
            : f.Box("Still", Vector3.Zero, new Vector3(2, 0.4f, 2), still, trigger: !triggerOnMoving);
        var mover = moving == Kind.Mover
            ? f.Mover("Moving", new Vector3(0, 2, 0))
            : f.Sphere("Moving", new Vector3(0, 2, 0), 0.3f, moving, trigger: triggerOnMoving);
        // A dynamic body is driven by its own velocity, the other kinds by a Push component, so
        // both travel the same path at 5 units a second.
        if (moving == Kind.Dynamic) mover.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -5, 0);
        else mover.AddComponent<Push>().Velocity = new Vector3(0, -5, 0);
        f.Record(target);
        f.Record(mover);

        f.Steps(50);

        // From 2 down to -2.5 is 4.5 units, or 0.9 seconds at this speed, so the steps above must
        // cover more than that. Without this check a body that stopped inside the other would pass
        // as well.
        Assert.True(mover.Transform.Position.Y < -2.5f, "the moving body went through");
        Assert.Equal(1, f.Count("Still trigger Moving"));
        Assert.Equal(1, f.Count("Moving trigger Still"));
        // The two counted texts must be the whole list, which rules out a contact report or a
        // second entry on the way through.
        Assert.Equal(2, f.Reports.Count);
    }

    [Theory]
    [InlineData(Kind.Dynamic, Kind.Static, true)]
    [InlineData(Kind.Dynamic, Kind.Kinematic, true)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, true)]
    [InlineData(Kind.Kinematic, Kind.Static, false)]
    [InlineData(Kind.Kinematic, Kind.Kinematic, false)]
    public void Solid_pairs_report_contact_only_with_a_dynamic_body(Kind moving, Kind still, bool expectContact)
    {
        using var f = new PhysicsFixture();
        // Neither body is made a trigger here. The sphere's underside starts at 0.7 and the box's
        // top is at 0.2, so they meet after half a unit of travel.
        var target = f.Box("Still", Vector3.Zero, new Vector3(2, 0.4f, 2), still);
        var mover = f.Sphere("Moving", new Vector3(0, 1, 0), 0.3f, moving);
        if (moving == Kind.Dynamic) mover.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -3, 0);
        else mover.AddComponent<Push>().Velocity = new Vector3(0, -3, 0);
        f.Record(target);
        f.Record(mover);

        f.Steps(40);

        var expected = expectContact ? 1 : 0;
        Assert.Equal(expected, f.Count("Still contact Moving"));
        Assert.Equal(expected, f.Count("Moving contact Still"));
        // Runs for the rows without contact too: two solid kinematic or static bodies must pass in
        // silence, not fall back to a trigger report.
        Assert.DoesNotContain(f.Reports, r => r.Contains("trigger"));
    }

    [Fact]
    public void Pair_ReportsAgain_WhenItSeparatesAndMeetsAgain()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2, 0.4f, 2), trigger: true);
        var ball = f.Sphere("Ball", new Vector3(0, 2, 0), 0.3f, Kind.Kinematic);
        var push = ball.AddComponent<Push>();
        f.Record(zone);

        // The first leg has to carry the ball right out below the zone, past -0.5 (half the zone's
        // height plus the radius). Only then is the way back up a second entry; a ball turning
        // round inside would give one report.
        push.Velocity = new Vector3(0, -5, 0);
        f.Steps(40);
        push.Velocity = new Vector3(0, 5, 0);
        f.Steps(40);

        Assert.Equal(2, f.Count("Zone trigger Ball"));
    }

    [Fact]
    public void RestingBody_ReportsOnce_InsideATriggerAlsoWhileAsleep()
    {
        using var f = new PhysicsFixture();
        // The ground's top is at 0 and the zone fills 0 to 1 above it, so the unit crate, dropped
        // from 2, comes to rest with its centre at 0.5, wholly inside the zone.
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var zone = f.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true);
        var box = f.Box("Crate", new Vector3(0, 2, 0), Vector3.One, Kind.Dynamic);
        box.GetComponent<Rigidbody>()!.UseGravity = true;
        f.Record(zone);

        f.Steps(400);

        // Guards the premise: if the crate had not fallen asleep within the 400 steps, the single
        // report would say nothing about sleeping bodies.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(new[] { "Zone trigger Crate" }, f.Reports);
    }

    [Fact]
    public void RestingKinematicBody_StaysInside_AStaticTrigger()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.Sphere("Ball", new Vector3(0, 3, 0), 0.3f, Kind.Kinematic);
        f.Record(zone);

        // At 1.5 the ball's underside is at 1.2, still clear of the zone's top at 1. At 0.5 it is
        // wholly inside, and it then stays put for 300 steps, in which the pair must neither be
        // lost nor be reported again.
        ball.Transform.Position = new Vector3(0, 1.5f, 0);
        f.Steps(2);
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        f.Steps(300);

        Assert.Equal(new[] { "Zone trigger Ball" }, f.Reports);
    }

    [Fact]
    public void Reports_GoToTheAttachedBodyObject_Too()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2, 0.4f, 2), trigger: true);
        var spear = f.Scene.CreateObject("Spear");
        spear.Transform.Position = new Vector3(0, 2, 0);
        var rb = spear.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, -5, 0);
        // The collider sits on a child while the Rigidbody is on the parent, so the report has two
        // takers on this side: the collider's object and the body's object. The zone is told of
        // the collider's object, Tip.
        var tip = f.Scene.CreateObject("Tip", spear.Transform);
        tip.AddComponent<SphereCollider>().Radius = 0.1f;
        f.Record(spear);
        f.Record(tip);
        f.Record(zone);

        f.Steps(40);

        Assert.Equal(1, f.Count("Zone trigger Tip"));
        Assert.Equal(1, f.Count("Tip trigger Zone"));
        Assert.Equal(1, f.Count("Spear trigger Zone"));
    }

    [Fact]
    public void Reports_ComeInTheOrderTheCollidersEnteredTheWorld_WithinOneStep()
    {
        using var f = new PhysicsFixture();
        // Neither alphabetical nor reversed, so a list sorted by name could not pass for the order
        // of creation.
        var names = new[] { "C", "A", "D", "B" };
        foreach (var name in names) f.Record(f.Box(name, new Vector3(0, 0, 0), new Vector3(2, 0.2f, 2), trigger: true));
        var ball = f.Sphere("Ball", new Vector3(0, 3, 0), 0.3f, Kind.Kinematic);
        f.Steps(1);

        // One jump brings the ball into the four zones within the same step. The step before it
        // ran with the ball clear of them at 3, so the list holds nothing earlier.
        ball.Transform.Position = Vector3.Zero;
        f.Steps(1);

        Assert.Equal(names.Select(n => $"{n} trigger Ball"), f.Reports);
    }

    [Fact]
    public void Report_MayDeactivateDisableAndReparent_WithoutBreakingTheOthers()
    {
        using var f = new PhysicsFixture();
        var first = f.Box("First", Vector3.Zero, new Vector3(2, 0.2f, 2), trigger: true);
        var second = f.Box("Second", Vector3.Zero, new Vector3(2, 0.2f, 2), trigger: true);
        var third = f.Box("Third", Vector3.Zero, new Vector3(2, 0.2f, 2), trigger: true);
        var ball = f.Sphere("Ball", new Vector3(0, 3, 0), 0.3f, Kind.Kinematic);
        var holder = f.Scene.CreateObject("Holder");
        // Runs in the middle of handing out reports, while Second and Third overlap the ball too
        // and come later in order. Switching them off here must drop their pending reports, and
        // moving the ball to another parent must not make First report it again in the steps that
        // follow.
        f.Record(first).OnTrigger = other =>
        {
            second.SetActive(false);
            other.SceneObject.Tag = "Un";
            other.Transform.SetParent(holder.Transform);
            third.GetComponent<BoxCollider>()!.Enabled = false;
        };
        f.Record(second);
        f.Record(third);
        f.Steps(1);

        ball.Transform.Position = Vector3.Zero;
        f.Steps(3);

        Assert.Equal(new[] { "First trigger Ball" }, f.Reports);
        Assert.Equal(holder.Transform, ball.Transform.Parent);

        // Brought back, the disabled and deactivated triggers meet the ball anew.
        second.SetActive(true);
        third.GetComponent<BoxCollider>()!.Enabled = true;
        f.Steps(2);
        Assert.Equal(1, f.Count("Second trigger Ball"));
        Assert.Equal(1, f.Count("Third trigger Ball"));
    }

    [Fact]
    public void Layers_NeitherTouchNorReport_WhenTheyDoNotCollide()
    {
        using var f = new PhysicsFixture();
        // Set for the pair (3, 4) and read back below as (4, 3), so the rule has to hold in both
        // directions.
        f.Physics.SetLayersCollide(3, 4, false);
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2, 0.4f, 2), trigger: true);
        zone.Layer = 3;
        var floor = f.Box("Floor", new Vector3(0, -2, 0), new Vector3(2, 0.4f, 2));
        floor.Layer = 3;
        var ball = f.Sphere("Ball", new Vector3(0, 2, 0), 0.3f, Kind.Dynamic);
        ball.Layer = 4;
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -5, 0);
        f.Record(zone);

        f.Steps(60);

        Assert.False(f.Physics.LayersCollide(4, 3));
        Assert.Empty(f.Reports);
        // The floor is solid and ends at -2.2, so a ball below -3 has passed it completely; this
        // shows that the layers also stop the physical contact, not just the report.
        Assert.True(ball.Transform.Position.Y < -3, "the ball fell through the floor of a layer it ignores");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pair_MeetsWhereItRests_WhenTheLayersComeToAllowIt(bool byMovingTheBall)
    {
        using var f = new PhysicsFixture();
        f.Physics.SetLayersCollide(3, 4, false);
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.Layer = 3;
        var ball = f.Sphere("Ball", Vector3.Zero, 0.3f, Kind.Kinematic);
        ball.Layer = 4;
        f.Record(zone);
        f.Steps(10);
        Assert.Empty(f.Reports);

        // Either way the ball lies still inside the zone, so the pair has to be found without any
        // movement. Layer 5 was never barred from layer 3; the other case lifts the bar itself.
        if (byMovingTheBall) ball.Layer = 5;
        else f.Physics.SetLayersCollide(3, 4, true);
        f.Steps(5);

        Assert.Equal(new[] { "Zone trigger Ball" }, f.Reports);
    }

    [Fact]
    public void Colliders_IgnoreEachOther_InOneCollisionGroup()
    {
        using var f = new PhysicsFixture();
        var character = f.Scene.CreateObject("Character");
        character.AddComponent<CollisionGroup>();
        var zone = f.Box("OwnZone", Vector3.Zero, new Vector3(2, 0.4f, 2), trigger: true);
        zone.Transform.SetParent(character.Transform);
        var limb = f.Sphere("Limb", new Vector3(0, 2, 0), 0.3f, Kind.Kinematic);
        limb.Transform.SetParent(character.Transform);
        limb.AddComponent<Push>().Velocity = new Vector3(0, -5, 0);
        // The stranger takes the limb's path at the limb's speed but stays outside the group. Its
        // report proves that the zone works, so the limb's silence can only come from the shared
        // CollisionGroup.
        var stranger = f.Sphere("Stranger", new Vector3(0, 2, 0), 0.3f, Kind.Kinematic);
        stranger.AddComponent<Push>().Velocity = new Vector3(0, -5, 0);
        f.Record(zone);

        f.Steps(40);

        Assert.Equal(new[] { "OwnZone trigger Stranger" }, f.Reports);
    }
}
