/*
 * Runs a headless engine on an empty scene and gives tests short calls to fill it with boxes,
 * spheres and movers. A builder places the object, adds its body if the kind needs one, then its
 * collider, and returns the object for further setup. Steps then drives the simulation. Recorder
 * components append what they hear to the fixture's shared Reports list, which Count reads, while
 * Push supplies steady motion. Disposing the fixture disposes the host and ends the scene's use.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Physics;

/// <summary>What a test body is: a rigid body of some kind, a static collider, or a character mover.</summary>
public enum Kind { Static, Kinematic, Dynamic, Mover }

/// <summary>A headless engine whose frames are exactly one physics step long, and builders for small physics scenes.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, Steps(50) is one simulated second; tests derive their expected speeds and
    /// distances from this.
    /// </summary>
    public readonly HeadlessHost Host = new(frameLength: 0.02);
    public readonly List<string> Reports = new();

    public PhysicsFixture() => Host.LoadScene("physics", _ => { });

    public Scene Scene => Host.Scene;
    public PhysicsWorld Physics => Host.Engine.Physics;

    public void Steps(int n) => Host.StepFrames(n);

    public SceneObject Box(string name, Vector3 position, Vector3 size, Kind kind = Kind.Static, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        AddBody(obj, kind);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, Kind kind = Kind.Static, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        AddBody(obj, kind);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Mover(string name, Vector3 position, float radius = 0.3f, float height = 1.8f)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = radius;
        mover.Height = height;
        // Half the height up puts the object's position at the feet: a height of 1.8 gives a
        // centre at 0.9.
        mover.Center = new Vector3(0, height / 2, 0);
        return obj;
    }

    /// <summary>
    /// Static and Mover return without a body, so Box or Sphere given either makes a bare collider.
    /// Gravity starts off, so a test that needs a fall must turn it on itself.
    /// </summary>
    static void AddBody(SceneObject obj, Kind kind)
    {
        if (kind is not (Kind.Kinematic or Kind.Dynamic)) return;
        var rb = obj.AddComponent<Rigidbody>();
        rb.IsKinematic = kind == Kind.Kinematic;
        rb.UseGravity = false;
    }

    /// <summary>Writes every report the object's components get into <see cref="Reports"/>.</summary>
    public Recorder Record(SceneObject obj)
    {
        var r = obj.AddComponent<Recorder>();
        r.Into = Reports;
        return r;
    }

    /// <summary>
    /// Matches whole strings, names included, such as "A trigger B"; swapping the two names is a
    /// different report.
    /// </summary>
    public int Count(string report) => Reports.Count(r => r == report);

    public void Dispose() => Host.Dispose();
}

internal sealed partial class Recorder : Component
{
    public List<string>? Into;
    public Action<Collider>? OnTrigger;

    protected internal override void OnTriggerEntry(Collider other)
    {
        // Reported before the callback runs, so a callback that changes the scene or reads Reports
        // finds this entry already there.
        Into?.Add($"{SceneObject.Name} trigger {other.SceneObject.Name}");
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnCollisionContact(Collision contact) =>
        Into?.Add($"{SceneObject.Name} contact {contact.Other.SceneObject.Name}");
}

/// <summary>Moves its object by a fixed velocity every physics step: through its transform, or its mover.</summary>
internal sealed partial class Push : Component
{
    public Vector3 Velocity;

    protected internal override void OnPhysicsStep()
    {
        // Scaled by the frame time: a velocity of 2 moves the object 0.04 per step.
        var step = Velocity * Engine.Time.Delta;
        if (SceneObject.GetComponent<CharacterMover>() is { } mover) mover.Move(step);
        else Transform.Position += step;
    }
}
