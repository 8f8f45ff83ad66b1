using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Physics;

/// <summary>
/// A rigid body switched off keeps its Jitter body and shapes, and bodies switched off in a scene as it is
/// built get theirs then; either comes back into the world as a new body would, to the last bit.
/// </summary>
public class BodyReuseTests
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    [Fact]
    public void Jitter_HasTheShapeTheReuseReaches_AtThePinnedVersion()
    {
        Assert.True(JitterBodyReuse.Available);
        // A field the reuse does not reset would carry one life of a body into the next.
        var bodyFields = typeof(RigidBody).GetFields(Declared).Select(f => f.Name).Order();
        Assert.Equal(JitterBodyReuse.BodyFields.Order(), bodyFields);
        foreach (var name in (string[])["memRigidBodies", "bodies", "islands", "islandPool", JitterContactRoom.PoolFieldName])
            Assert.NotNull(typeof(World).GetField(name, Declared));
        Assert.NotNull(typeof(World).GetMethod("AddToActiveList", Declared, [typeof(Island)]));
        Assert.NotNull(typeof(RigidBody).GetMethod("SetDefaultMassInertia", Declared, []));
        Assert.Equal(["InternalBodies", "MarkedAsActive", "NeedsUpdate"],
            typeof(Island).GetFields(Declared).Select(f => f.Name).Where(n => !n.Contains('<')).Order());
        Assert.NotNull(typeof(Shape).GetField("ShapeId", Declared));
        using var f = new PhysicsFixture();
        var shards = JitterContactRoom.Shards(f.Physics.World);
        Assert.NotNull(shards);
        Assert.All(shards, s => Assert.True(s.EnsureCapacity(0) * shards.Length >= JitterContactRoom.Pairs));
    }

    public enum Entry { New, MadeAhead }

    /// <summary>
    /// A box dropped onto a stack of two, in a world where it is made when it drops or was made with the
    /// scene and kept off: Jitter solves the stack's contacts in the order of the shapes' numbers, so a
    /// body or shape made ahead that kept its number from the build would drop differently.
    /// </summary>
    [Fact]
    public void BodyMadeAhead_MovesExactlyAsANewOne_WhenSwitchedOn()
    {
        var made = Drop(Entry.New);
        var ahead = Drop(Entry.MadeAhead);
        Assert.Equal(made, ahead);
        // The drop did something: the late box came down onto the stack and pushed it.
        Assert.InRange(made[2].Y, 1f, 4f);
    }

    [Fact]
    public void BodySwitchedOffAndOn_ComesBackInItsJitterBody_AsANewOneWould()
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = f.Box("Box", new Vector3(0, 3, 0), Vector3.One, Kind.Dynamic);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = true;
        rb.Drag = 0.5f;
        box.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial { Friction = 0.1f, Bounciness = 0.3f };
        f.Steps(30);
        var jitter = rb.Body!.Jitter;
        rb.AngularVelocity = new Vector3(0, 5, 0);
        // A push still queued when it goes off must not carry over.
        jitter.AddForce(new Jitter2.LinearMath.JVector(0, 5000, 0));

        box.SetActive(false);
        f.Steps(1);
        Assert.Equal(1, f.Physics.BodyCount);
        box.Transform.Position = new Vector3(5, 3, 0);
        box.SetActive(true);
        // A twin made new beside it, with the same settings, far enough not to touch it.
        var twin = f.Box("Twin", new Vector3(-5, 3, 0), Vector3.One, Kind.Dynamic);
        var twinBody = twin.GetComponent<Rigidbody>()!;
        twinBody.UseGravity = true;
        twinBody.Drag = 0.5f;
        twin.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial { Friction = 0.1f, Bounciness = 0.3f };
        f.Steps(1);

        Assert.Same(jitter, rb.Body!.Jitter);
        var fresh = twinBody.Body!.Jitter;
        Assert.Equal(fresh.Force, jitter.Force);
        Assert.Equal((fresh.Friction, fresh.Restitution, fresh.Damping), (jitter.Friction, jitter.Restitution, jitter.Damping));
        Assert.Equal((fresh.DeactivationTime, fresh.DeactivationThreshold), (jitter.DeactivationTime, jitter.DeactivationThreshold));
        Assert.Equal((fresh.IsActive, fresh.MotionType, fresh.AffectedByGravity), (jitter.IsActive, jitter.MotionType, jitter.AffectedByGravity));
        Assert.Single(jitter.Island.Bodies);
        Assert.Empty(jitter.Contacts);
        Assert.Single(jitter.Shapes);
        for (var i = 0; i < 120; i++)
        {
            Assert.Equal(twinBody.Velocity, rb.Velocity);
            Assert.Equal(twinBody.AngularVelocity, rb.AngularVelocity);
            Assert.Equal(twin.Transform.Position + new Vector3(10, 0, 0), box.Transform.Position);
            f.Steps(1);
        }
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void BodyMadeAhead_IsTheOneTheWorldTakes_AndGoesBackToItsObject()
    {
        using var host = new HeadlessHost(frameLength: 0.02);
        SceneObject box = null!;
        host.LoadScene("ahead", scene =>
        {
            box = scene.CreateObject("Box");
            box.AddComponent<Rigidbody>();
            box.AddComponent<SphereCollider>();
            box.SetActive(false);
        });
        var rb = box.GetComponent<Rigidbody>()!;
        var parked = rb.Parked;
        Assert.NotNull(parked);
        Assert.Equal(0, host.Engine.Physics.BodyCount);
        Assert.DoesNotContain(host.Engine.Physics.World.RigidBodies.Elements.ToArray(), b => b.Tag == parked);

        box.SetActive(true);
        host.StepFrames(1);
        Assert.Same(parked, rb.Body);
        Assert.Null(rb.Parked);
        box.SetActive(false);
        host.StepFrames(1);
        Assert.Same(parked, rb.Parked);
        Assert.Null(rb.Body);

        // A destroyed body keeps nothing; its collider stays as a static one.
        box.SetActive(true);
        host.StepFrames(1);
        rb.Destroy();
        host.StepFrames(1);
        Assert.Null(rb.Parked);
        Assert.Null(rb.Body);
        Assert.Null(box.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    static List<Vector3> Drop(Entry entry)
    {
        using var host = new HeadlessHost(frameLength: 0.02);
        SceneObject? late = null;
        host.LoadScene("drop", scene =>
        {
            Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), dynamic: false);
            Box(scene, "Low", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
            Box(scene, "High", new Vector3(0.2f, 1.5f, 0), Vector3.One, dynamic: true);
            if (entry == Entry.MadeAhead)
            {
                late = Box(scene, "Late", new Vector3(0.3f, 4f, 0.1f), Vector3.One, dynamic: true);
                late.SetActive(false);
            }
        });
        host.StepFrames(10);
        if (late == null) late = Box(host.Scene, "Late", new Vector3(0.3f, 4f, 0.1f), Vector3.One, dynamic: true);
        else late.SetActive(true);
        host.StepFrames(90);
        return [.. ((string[])["Low", "High", "Late"]).Select(n => host.Scene.Find(n)!.Transform.Position)];
    }

    static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool dynamic)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        if (dynamic) obj.AddComponent<Rigidbody>().Mass = 2f;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
