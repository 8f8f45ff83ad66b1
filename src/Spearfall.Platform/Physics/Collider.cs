using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Base of every collision shape on an object. A collider belongs to the nearest live
/// <see cref="Rigidbody"/> on its object or an ancestor (it is one of that body's shapes); without one
/// it is static. Its size follows the object's scale. It is in the physics world while enabled and
/// active, from the next physics step or query on. Its place on its body is taken when it enters the
/// world (or when its size or centre, or the body's centre of mass, changes): moving a collider's object
/// against its body afterwards does not move the shape. A static collider whose object moves is put
/// at its new place each step; things that move and push belong on a kinematic <see cref="Rigidbody"/>.
/// </summary>
public abstract partial class Collider : Component
{
    bool isTrigger;
    Vector3 center;

    /// <summary>Surface of this collider; null means the default (friction 0.6, no bounce).</summary>
    public PhysicsMaterial? Material;

    /// <summary>Serial number in the physics world, given when first bound; orders reports.</summary>
    [NotCloned] internal int Id;
    [NotCloned] internal PhysicsBody? Body;
    [NotCloned] internal RigidBodyShape? Shape;
    [NotCloned] internal bool Queued;
    [NotCloned] internal bool NeedsRebuild;
    [NotCloned] internal int Group;
    [NotCloned] internal bool GroupResolved;
    /// <summary>The object's layer, and the version of the layer matrix, as the pair rules last saw them.</summary>
    [NotCloned] internal int BoundLayer;
    [NotCloned] internal int BoundMatrix;
    /// <summary>Size of the collider across its thinnest direction, in world units.</summary>
    [NotCloned] internal float Thickness;

    /// <summary>
    /// The shapes last made for this collider. Entering the world again with the same size and scale (a
    /// thrown spear's trigger, switched off and on with every throw) takes them again instead of new ones.
    /// Made on the first entry, so that the thousands of pooled spears a scene clones carry no more than a reference.
    /// </summary>
    [NotCloned] MadeShapes? made;

    sealed class MadeShapes
    {
        public RigidBodyShape? Shape;
        public ColliderPlacedShape? Placed;
        public Vector3 Scale;
        public Quaternion Turn;
        public float Thickness;
        /// <summary>Made ahead and not used yet: numbered anew at first use, as a shape made then would be.</summary>
        public bool ShapeAhead;
        public bool PlacedAhead;
    }

    /// <summary>A trigger reports overlaps and never pushes. Takes effect at the next step.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (value && this is CharacterMover) throw new InvalidOperationException("A character mover cannot be a trigger.");
            isTrigger = value;
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider is a shape of; null when static or when it is a character mover.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider is one of the physics world's shapes.</summary>
    public bool IsInWorld => Body != null;

    /// <summary>Makes the shape in the collider's own frame at the given world scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion localTurn, out float thickness);

    /// <summary>The shape at the given world scale, the last one made if it fits and is free.</summary>
    internal RigidBodyShape ShapeFor(Vector3 scale, out Quaternion localTurn, out float thickness)
    {
        var m = made ??= new MadeShapes();
        if (m.Shape is not { RigidBody: null } || m.Scale != scale)
        {
            m.Shape = CreateShape(scale, out m.Turn, out m.Thickness);
            m.Scale = scale;
            m.Placed = null;
            m.ShapeAhead = m.PlacedAhead = false;
        }
        else if (m.ShapeAhead)
        {
            m.ShapeAhead = false;
            JitterBodyReuse.Renumber(m.Shape);
        }
        localTurn = m.Turn;
        thickness = m.Thickness;
        return m.Shape;
    }

    /// <summary><paramref name="shape"/> placed on its body, in the last placed shape made if that one is free.</summary>
    internal ColliderPlacedShape PlacedShapeFor(RigidBodyShape shape, JVector translation, JMatrix orientation)
    {
        var m = made ??= new MadeShapes();
        if (m.Placed is { RigidBody: null } placed && placed.OriginalShape == shape)
        {
            if (m.PlacedAhead)
            {
                m.PlacedAhead = false;
                JitterBodyReuse.Renumber(placed);
            }
            placed.Translation = translation;
            placed.Transformation = orientation;
            return placed;
        }
        m.PlacedAhead = false;
        return m.Placed = new ColliderPlacedShape(shape, translation, orientation, this);
    }

    /// <summary>
    /// Makes the shapes for the collider's current size and scale before it first enters the world, and a
    /// placed one to put them on a body, so that entering makes none.
    /// </summary>
    internal void MakeShapesAhead()
    {
        if (made != null || !JitterBodyReuse.Available) return;
        var m = made = new MadeShapes();
        m.Scale = Transform.LossyScale;
        m.Shape = CreateShape(m.Scale, out m.Turn, out m.Thickness);
        m.Placed = new ColliderPlacedShape(m.Shape, JVector.Zero, JMatrix.Identity, this);
        m.ShapeAhead = m.PlacedAhead = true;
    }

    protected void ShapeChanged()
    {
        made = null;
        if (!IsAttached || IsDestroyed) return;
        NeedsRebuild = true;
        Engine.Physics.Queue(this);
    }

    protected internal sealed override void OnEnable() => Engine.Physics.Queue(this);
    protected internal sealed override void OnDisable() => Engine.Physics.Queue(this);
    protected internal sealed override void OnDestroyed() => Engine.Physics.Queue(this);

    internal static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be a positive, finite number.");

    /// <summary>Smallest size a shape is given, so that an object scaled to nothing still has a valid one.</summary>
    internal const float MinimumSize = 1e-4f;

    /// <summary>The object's scale as sizes: no sign, never zero.</summary>
    internal static Vector3 Abs(Vector3 v) => Vector3.Max(Vector3.Abs(v), new Vector3(MinimumSize));
}
