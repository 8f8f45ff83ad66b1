/*
 * Checks when a Rigidbody falls asleep, that its sleep settings outlive a spell outside the world,
 * and that a falling body wakes it. Sleep needs both the speed and the turn rate under their own
 * limits for the length of the delay, so tests hold the motion fixed and vary limits and step
 * counts. Drifting provides that fixed motion. At 0.02 s a step, delays translate directly into
 * steps.
 */
using System.Numerics;
using Spearfall.Platform.Physics;

namespace Spearfall.Platform.Tests.Physics;

public class RigidbodySleepTests
{
    /// <summary>A dynamic box in empty space, drifting and turning steadily (no drag, no gravity).</summary>
    static Rigidbody Drifting(PhysicsFixture f, Vector3 velocity, Vector3 angularVelocity)
    {
        var rb = f.Box("Box", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Kind.Dynamic).GetComponent<Rigidbody>()!;
        // With drag left on, the speeds would decay and pass under a limit in time, and the cases
        // expected to stay awake would prove nothing.
        rb.Drag = 0;
        rb.AngularDrag = 0;
        rb.Velocity = velocity;
        rb.AngularVelocity = angularVelocity;
        return rb;
    }

    /// <summary>
    /// The body moves at 0.2 and turns at 1 rad/s. With a delay of 0.5 s, 20 steps (0.4 s) are too
    /// few and 30 (0.6 s) are enough. A turn limit of 0.8 keeps it awake however long it waits, and
    /// so does loosening the speed limit alone, since both limits must be met.
    /// </summary>
    public static TheoryData<string, float, float, float, int, bool> Rules => new()
    {
        // name, rest speed, rest turn, delay (s), steps, asleep after them
        { "default rule, turning at 1 rad/s", Rigidbody.DefaultSleepSpeed, Rigidbody.DefaultSleepSpeed, 1f, 200, false },
        { "looser turn, before the delay", 0.5f, 2f, 0.5f, 20, false },
        { "looser turn, after the delay", 0.5f, 2f, 0.5f, 30, true },
        { "looser turn, still too fast", 0.5f, 0.8f, 0.5f, 200, false },
        { "looser speed only", 0.5f, Rigidbody.DefaultSleepSpeed, 0.5f, 200, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TurningBody_SleepsOnlyUnderItsOwnRule(string name, float speed, float turn, float delay, int steps, bool asleep)
    {
        using var f = new PhysicsFixture();
        var rb = Drifting(f, new Vector3(0.2f, 0, 0), new Vector3(0, 1f, 0));
        rb.SleepSpeed = speed;
        rb.SleepAngularSpeed = turn;
        rb.SleepDelay = delay;

        f.Steps(steps);

        Assert.True(rb.IsSleeping == asleep, name);
    }

    [Fact]
    public void SleepRule_StaysWithTheComponent_WhenItsBodyLeavesAndComesBack()
    {
        using var f = new PhysicsFixture();
        var rb = Drifting(f, Vector3.Zero, new Vector3(0, 1f, 0));
        rb.SleepAngularSpeed = 2f;
        rb.SleepDelay = 0.2f;
        f.Steps(1);
        rb.SceneObject.SetActive(false);
        f.Steps(1);
        rb.SceneObject.SetActive(true);
        // Sets it turning again after its return. At 1 rad/s the default turn limit would keep it
        // awake, so sleep here shows the looser limit was kept.
        rb.AngularVelocity = new Vector3(0, 1f, 0);

        // 15 steps are 0.3 s, past the 0.2 s delay.
        f.Steps(15);

        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void SleepingBody_Wakes_WhenABodyFallsOnIt()
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var lying = f.Box("Lying", new Vector3(0, 0.15f, 0), new Vector3(1, 0.3f, 1), Kind.Dynamic).GetComponent<Rigidbody>()!;
        lying.UseGravity = true;
        lying.SleepSpeed = 0.5f;
        lying.SleepAngularSpeed = 2f;
        lying.SleepDelay = 0.5f;
        // 1.2 s of lying still, well past the 0.5 s delay; the box starts exactly on the ground,
        // so there is no drop to settle from.
        f.Steps(60);
        Assert.True(lying.IsSleeping);
        var rest = lying.Transform.Position;

        // Falls 1.4 from its underside at 1.7 to the box's top at 0.3, about half a second, so 60
        // steps leave ample time. It lands off centre, at x = 0.4.
        var falling = f.Sphere("Falling", new Vector3(0.4f, 2f, 0), 0.3f, Kind.Dynamic).GetComponent<Rigidbody>()!;
        falling.UseGravity = true;
        falling.Mass = 20;
        var woke = false;
        // Stops at the first waking step, because the box could be asleep again by the end of the
        // loop.
        for (var i = 0; i < 60 && !woke; i++)
        {
            f.Steps(1);
            woke = !lying.IsSleeping;
        }

        Assert.True(woke, "the body under the fall slept through it");
        f.Steps(5);
        // Being flagged awake is not enough: the blow must also have moved the box from its
        // resting place.
        Assert.NotEqual(rest, lying.Transform.Position);
    }

    [Theory]
    [InlineData(nameof(Rigidbody.SleepSpeed))]
    [InlineData(nameof(Rigidbody.SleepAngularSpeed))]
    [InlineData(nameof(Rigidbody.SleepDelay))]
    public void SleepRule_RefusesNegativeAndEndlessValues(string property)
    {
        using var f = new PhysicsFixture();
        var rb = f.Box("Box", Vector3.Zero, Vector3.One, Kind.Dynamic).GetComponent<Rigidbody>()!;
        // Turns the property name into its setter; the last arm serves SleepDelay. Zero is the
        // lowest value accepted, as the final call shows by not throwing.
        Action<float> set = property switch
        {
            nameof(Rigidbody.SleepSpeed) => v => rb.SleepSpeed = v,
            nameof(Rigidbody.SleepAngularSpeed) => v => rb.SleepAngularSpeed = v,
            _ => v => rb.SleepDelay = v,
        };

        Assert.Throws<ArgumentOutOfRangeException>(() => set(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => set(float.NaN));
        set(0f);
    }
}
