using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Puts a Jitter body that was removed from its world back into it, as <see cref="World.CreateRigidBody"/>
/// would put a new one, and gives a shape made ahead of time the serial number a new one would get.
/// Jitter2 has no way in for a removed body, so this repeats its creation step by step through names the
/// library does not publish: the same calls in the same order, so that its lists of bodies, islands and
/// contacts come out exactly as with a new body and a seeded run ends the same. Only for the version
/// <see cref="JitterPairTable.PinnedVersion"/>; on another one <see cref="Available"/> is false and bodies
/// are made new, and the platform's tests fail on the library's shape, so that this is looked at again.
/// </summary>
internal static class JitterBodyReuse
{
    /// <summary>Room a body made ahead keeps for the contacts, connections and joints of a busy moment.</summary>
    internal const int ContactRoom = 8;
    internal const int ConnectionRoom = 4;
    internal const int ConstraintRoom = 12;
    /// <summary>Room an island made ahead keeps for bodies: a spear and the few it touches.</summary>
    internal const int IslandRoom = 4;

    /// <summary>The fields a Jitter body holds, by name; the tests check that the library has no others.</summary>
    internal static readonly string[] BodyFields =
    [
        "handle", "RigidBodyId", "restitution", "friction", "InternalIsland", "InternalShapes",
        "InternalConnections", "InternalContacts", "InternalConstraints", "InternalIslandMarker",
        "InternalSleepTime", "inactiveThresholdLinearSq", "inactiveThresholdAngularSq", "deactivationTimeThreshold",
        "linearDampingMultiplier", "angularDampingMultiplier", "force", "torque", "inverseInertia", "inverseMass",
        "enableCcd", "<World>k__BackingField", "<AffectedByGravity>k__BackingField", "<Tag>k__BackingField",
        "BeginCollide", "EndCollide", "<Jitter2.DataStructures.IPartitionedSetIndex.SetIndex>k__BackingField",
    ];

    internal static readonly bool Available = JitterPairTable.IsPinnedVersion();

    /// <summary>
    /// A body removed from <paramref name="world"/> at once, to be brought back by <see cref="Revive"/>: made
    /// and taken out again, which leaves Jitter's lists as they were. It keeps room for contacts and joints.
    /// </summary>
    internal static RigidBody MakeRemoved(World world)
    {
        var body = world.CreateRigidBody();
        world.Remove(body);
        Contacts(body).EnsureCapacity(ContactRoom);
        Connections(body).Capacity = ConnectionRoom;
        Constraints(body).EnsureCapacity(ConstraintRoom);
        return body;
    }

    /// <summary>
    /// Brings <paramref name="body"/>, removed from <paramref name="world"/>, back as a new body would come:
    /// with its creation's defaults (read from <paramref name="pristine"/>, a removed body never used) and a new serial number.
    /// </summary>
    internal static void Revive(World world, RigidBody body, RigidBody pristine)
    {
        // World.CreateRigidBody: the data, then what the body's constructor sets, then the lists and the island.
        Handle(body) = Memory(world).Allocate(active: true, clear: true);
        Restitution(body) = Restitution(pristine);
        Friction(body) = Friction(pristine);
        Shapes(body).Clear();
        Connections(body).Clear();
        Contacts(body).Clear();
        Constraints(body).Clear();
        IslandMarker(body) = 0;
        SleepTime(body) = SleepTime(pristine);
        SleepLinear(body) = SleepLinear(pristine);
        SleepAngular(body) = SleepAngular(pristine);
        SleepDelay(body) = SleepDelay(pristine);
        LinearDamping(body) = LinearDamping(pristine);
        AngularDamping(body) = AngularDamping(pristine);
        Force(body) = Force(pristine);
        Torque(body) = Torque(pristine);
        Ccd(body) = Ccd(pristine);
        body.AffectedByGravity = pristine.AffectedByGravity;
        body.Data.Orientation = JQuaternion.Identity;
        SetDefaultMassInertia(body);
        BodyId(body) = World.RequestId();
        body.Data._lockFlag = 0;
        body.Data.IsActive = true;
        Bodies(world).Add(body, active: true);

        // IslandHelper.BodyAdded, with its pool.
        if (!IslandPool(world).TryPop(out var island)) island = new Island();
        MarkedAsActive(island) = true;
        NeedsUpdate(island) = false;
        IslandOf(body) = island;
        Islands(world).Add(island, active: true);
        IslandBodies(island).Add(body);
        AddToActiveList(world, island);
    }

    /// <summary>Gives a shape made ahead the next serial number, as if it were made now: Jitter solves a group's contacts in the order of their shapes' numbers.</summary>
    internal static void Renumber(Shape shape) => ShapeId(shape) = World.RequestId();

    /// <summary>Islands in Jitter's pool, so that this many bodies apart from each other take no new one.</summary>
    internal static void FillIslandPool(World world, int islands)
    {
        var pool = IslandPool(world);
        while (pool.Count < islands)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(IslandRoom);
            pool.Push(island);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    static extern ref PartitionedBuffer<RigidBodyData> Memory(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    static extern ref PartitionedSet<RigidBody> Bodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    static extern ref PartitionedSet<Island> Islands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    static extern void AddToActiveList(World world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handle")]
    static extern ref JHandle<RigidBodyData> Handle(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")]
    static extern ref ulong BodyId(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "restitution")]
    static extern ref float Restitution(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "friction")]
    static extern ref float Friction(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
    static extern ref Island IslandOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    static extern ref HashSet<Constraint> Constraints(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIslandMarker")]
    static extern ref int IslandMarker(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    static extern ref float SleepTime(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdLinearSq")]
    static extern ref float SleepLinear(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdAngularSq")]
    static extern ref float SleepAngular(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deactivationTimeThreshold")]
    static extern ref float SleepDelay(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "linearDampingMultiplier")]
    static extern ref float LinearDamping(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "angularDampingMultiplier")]
    static extern ref float AngularDamping(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "force")]
    static extern ref JVector Force(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "torque")]
    static extern ref JVector Torque(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "enableCcd")]
    static extern ref bool Ccd(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SetDefaultMassInertia")]
    static extern void SetDefaultMassInertia(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    static extern ref bool MarkedAsActive(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "NeedsUpdate")]
    static extern ref bool NeedsUpdate(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    static extern ref ulong ShapeId(Shape shape);
}
