using Spearfall.Platform.Collections;
using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Spearfall.Platform.Physics;

/// <summary>
/// The physics world of an engine: Jitter2 bodies for the live rigid bodies, colliders and character
/// movers, the layer collision matrix, and the ray cast and sphere overlap queries. It steps once per
/// physics step, single-threaded and in Jitter's deterministic solve mode, so the same scene with the
/// same inputs gives the same result in every process.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    internal const float DefaultFriction = 0.6f;

    readonly Engine engine;
    readonly World world;
    readonly uint[] layerCollides = new uint[32];
    // In the order bodies entered the world: parents before children, as objects are activated.
    readonly SlotList<PhysicsBody, PhysicsBody.SlotAccess> movingBodies = new();
    readonly SlotList<PhysicsBody, PhysicsBody.SlotAccess> staticBodies = new();
    readonly List<Rigidbody> queuedBodies = new();
    readonly List<Collider> queuedColliders = new();
    readonly List<Rigidbody> forcedBodies = new();
    readonly List<RagdollJoint> joints = new();
    readonly TriggerPairs triggers;
    readonly ContactCollector contacts;
    readonly FastBodySweeps sweeps;
    readonly ReportDispatcher reports;
    int nextColliderId;
    int nextGroupId;
    /// <summary>Counts Jitter bodies made and removed, so that joints look at their bodies only after a change.</summary>
    int bodyChanges;
    /// <summary>The count of body changes when the joints last looked at their bodies; -1 after a joint changed.</summary>
    int jointsLookedAt = -1;
    /// <summary>Counts changes of the layer collision matrix; a shape bound under an older one has its pairs listed anew.</summary>
    internal int MatrixVersion { get; private set; }

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            SolveMode = SolveMode.Deterministic,
        };
        Array.Fill(layerCollides, uint.MaxValue);
        triggers = new TriggerPairs();
        contacts = new ContactCollector();
        sweeps = new FastBodySweeps(this, triggers);
        reports = new ReportDispatcher(engine);
        world.DynamicTree.Filter = new TreePairRules(this).MayPair;
        JitterPairTable.Resize(world.DynamicTree, JitterPairTable.GameSlots);
        world.BroadPhaseFilter = new BroadPhaseRules(this, triggers);
        if (JitterBodyReuse.Available) pristine = JitterBodyReuse.MakeRemoved(world);
        JitterContactRoom.Reserve(world, JitterContactRoom.Pairs);
    }

    /// <summary>Acceleration of every dynamic body that uses gravity, in units/s².</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Whether ray casts and overlaps see trigger colliders when the call says
    /// <see cref="QueryTriggers.UseDefault"/>. On by default.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies (rigid bodies, static colliders, movers) in the Jitter world now.</summary>
    public int BodyCount => movingBodies.Count + staticBodies.Count;

    internal World World => world;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch and report each other.</summary>
    public bool LayersCollide(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (layerCollides[a] & (1u << b)) != 0;
    }

    /// <summary>Sets one cell of the layer collision matrix (both ways). Pairs already overlapping are not re-reported.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (LayersCollide(a, b) == collide) return;
        MatrixVersion++;
        if (collide)
        {
            layerCollides[a] |= 1u << b;
            layerCollides[b] |= 1u << a;
        }
        else
        {
            layerCollides[a] &= ~(1u << b);
            layerCollides[b] &= ~(1u << a);
        }
    }

    internal bool LayersCollideUnchecked(int a, int b) => (layerCollides[a] & (1u << b)) != 0;

    /// <summary>The cheap rules every pair passes first: layers, collision groups.</summary>
    internal bool MayInteract(Collider a, Collider b) =>
        (layerCollides[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0
        && (a.Group == 0 || a.Group != b.Group);

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer is 0..31.");
    }

    internal void Queue(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        queuedColliders.Add(c);
    }

    internal void Queue(Rigidbody rb)
    {
        if (rb.Queued) return;
        rb.Queued = true;
        queuedBodies.Add(rb);
    }

    internal void QueueForce(Rigidbody rb)
    {
        if (rb.ForceQueued) return;
        rb.ForceQueued = true;
        forcedBodies.Add(rb);
    }

    internal void Add(RagdollJoint joint)
    {
        joints.Add(joint);
        JointChanged();
    }

    /// <summary>A joint was enabled or given another connected body: the joints look at their bodies before the next step.</summary>
    internal void JointChanged() => jointsLookedAt = -1;
    internal void Remove(RagdollJoint joint) => joints.Remove(joint);

    internal int NewGroupId() => ++nextGroupId;

    public void Dispose() => world.Dispose();
}
