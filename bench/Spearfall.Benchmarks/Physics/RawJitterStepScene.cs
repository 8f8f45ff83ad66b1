/*
 * Sets up the same layout of ground, figures and spears directly in a Jitter2 world and counts
 * trigger hits by hand. The constructor installs the two filters, creates the bodies, throws the
 * spears and runs one step. Step resets the spears when a volley is over, sweeps the triggers of
 * fast spears through the tree, and then steps the world, during which Rules tests the remaining
 * trigger pairs for overlap. Both routes add to Hits. The sweeping field carries the current shape
 * to the sweep filter, so Step must run on one thread.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Spearfall.Benchmarks.Physics;

/// <summary>
/// The step scene written straight against Jitter2: the same bodies and shapes, the same sweeps for
/// fast shapes and the same exact overlap tests for trigger pairs, but no components, no transforms
/// and no report bookkeeping.
/// </summary>
internal sealed class RawJitterStepScene : IDisposable
{
    const float Dt = 0.02f;

    readonly World world = new() { Gravity = new JVector(0, -9.81f, 0), SolveMode = SolveMode.Deterministic };
    readonly List<RigidBody> spears = new();
    /// <summary>
    /// Holds the same bodies as the list, for a quick lookup in the tree filter, which is asked
    /// about many pairs.
    /// </summary>
    readonly HashSet<RigidBody> spearBodies = new();
    /// <summary>
    /// Made once and kept, because turning the method into a delegate at each sweep would allocate
    /// and distort the memory figures.
    /// </summary>
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly JQuaternion flight = ToJitter(StepScene.SpearRotation);
    /// <summary>
    /// The shape now being swept. The filter is handed only the other proxy, so Accepts reads this
    /// one here; it is null outside the sweeps.
    /// </summary>
    RigidBodyShape? sweeping;
    int step;

    /// <summary>
    /// Counts findings, not distinct contacts: a pair that stays in touch adds to it again at each
    /// step.
    /// </summary>
    public int Hits { get; private set; }

    /// <summary>
    /// Adds no behaviour; the type itself is the mark by which the filters and Step tell a trigger
    /// from a solid shape.
    /// </summary>
    sealed class Trigger(RigidBodyShape shape, JVector t, JMatrix m) : TransformedShape(shape, t, m);

    sealed class Rules(RawJitterStepScene scene) : IBroadPhaseFilter
    {
        /// <summary>
        /// Returning true lets Jitter2 go on to make contacts for the pair, false drops it.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            // Bones of one figure carry the same number and ignore each other. Ground and spears
            // have no tag, so they never match here.
            if (sa.RigidBody.Tag is int ga && sb.RigidBody.Tag is int gb && ga == gb) return false;
            if (sa is not Trigger && sb is not Trigger) return true;
            var ra = sa.RigidBody;
            var rb = sb.RigidBody;
            // A trigger pair is tested exactly and counted, then refused below, so that a trigger
            // pushes nothing.
            if (NarrowPhase.Overlap<RigidBodyShape, RigidBodyShape>(sa, sb, ra.Orientation, rb.Orientation, ra.Position, rb.Position)) scene.Hits++;
            return false;
        }
    }

    public RawJitterStepScene(int spearsInFlight)
    {
        world.BroadPhaseFilter = new Rules(this);
        // Spears pass through one another, as the game's layers have it: their pairs are never listed.
        world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b)
            && !(a is RigidBodyShape sa && b is RigidBodyShape sb && spearBodies.Contains(sa.RigidBody) && spearBodies.Contains(sb.RigidBody));
        sweepFilter = Accepts;
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200, 1, 200));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;

        for (var i = 0; i < StepScene.Figures; i++) BuildFigure(i);

        // Jitter2's capsule stands along y; a quarter turn about x lays it along z, the spear's
        // forward axis.
        var alongZ = JMatrix.CreateRotationX(MathF.PI / 2);
        // CapsuleShape takes the length without its round ends: 1.5 - 2 * 0.04 = 1.42 for the
        // solid, and 1.5 - 2 * 0.05 = 1.4 for the trigger.
        var solidLength = StepScene.SpearLength - 2 * StepScene.SpearSolidRadius;
        var triggerLength = StepScene.SpearLength - 2 * StepScene.SpearRadius;
        for (var i = 0; i < spearsInFlight; i++)
        {
            var spear = world.CreateRigidBody();
            // Known as a spear before its shapes enter the tree: the filter's answer for a pair must not change.
            spearBodies.Add(spear);
            // Preserve keeps the shapes from changing the body's mass, which is set to 0.5 once
            // both are on.
            spear.AddShape(new TransformedShape(new CapsuleShape(StepScene.SpearSolidRadius, solidLength), JVector.Zero, alongZ), MassInertiaUpdateMode.Preserve);
            spear.AddShape(new Trigger(new CapsuleShape(StepScene.SpearRadius, triggerLength), JVector.Zero, alongZ), MassInertiaUpdateMode.Preserve);
            spear.SetMassInertia(0.5f);
            spear.AffectedByGravity = false;
            spear.Damping = (0, 0);
            spears.Add(spear);
        }
        Throw();
        world.Step(Dt, multiThread: false);
    }

    void BuildFigure(int figure)
    {
        var at = StepScene.FigurePosition(figure);
        var bodies = new RigidBody[StepScene.Bones.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = StepScene.Bones[i];
            var body = world.CreateRigidBody();
            // Size.Y is the full height and Size.X the thickness: an upper arm of 0.3 by 0.1 gets
            // radius 0.05 and a straight part of 0.2.
            body.AddShape(b.Capsule ? new CapsuleShape(b.Size.X / 2, b.Size.Y - b.Size.X) : new BoxShape(b.Size.X, b.Size.Y, b.Size.Z));
            var p = at + b.Position;
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            body.Tag = figure;
            // Stored before the hips are skipped below, as later bones look their parent up here.
            bodies[i] = body;
            if (b.Parent < 0) continue;
            var parent = bodies[b.Parent];
            // The ball joint is anchored at the child's own centre, so the body's position has to
            // be set before this.
            var socket = world.CreateConstraint<BallSocket>(parent, body);
            socket.Initialize(body.Position);
            var cone = world.CreateConstraint<ConeLimit>(parent, body);
            cone.Initialize(JVector.UnitY, AngularLimit.FromDegree(0, 45));
            var twist = world.CreateConstraint<TwistAngle>(parent, body);
            twist.Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-30, 30));
        }
    }

    /// <summary>Every spear starts a volley at rest in its start pose, whatever the last one did to it.</summary>
    void Throw()
    {
        for (var i = 0; i < spears.Count; i++)
        {
            var p = StepScene.SpearStart(i);
            spears[i].Position = new JVector(p.X, p.Y, p.Z);
            spears[i].Orientation = flight;
            spears[i].Velocity = new JVector(StepScene.SpearSpeed, 0, 0);
            spears[i].AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>
    /// Leaves out the swept spear's own shapes, which it would otherwise hit at once, and pairs of
    /// two solids.
    /// </summary>
    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape other && other.RigidBody != sweeping!.RigidBody && (sweeping is Trigger || other is Trigger);

    public void Step()
    {
        if (++step % StepScene.StepsPerVolley == 0) Throw();
        var tree = world.DynamicTree;
        foreach (var spear in spears)
        {
            var velocity = spear.Velocity;
            // At 25 units a second a spear travels 0.5 in a step, more than the trigger's width of
            // 0.1, so it could jump past a bone between two overlap tests. Below 5 units a second
            // no sweep is made.
            var travel = velocity.Length() * Dt;
            // A body with triggers sweeps only those, as the component version does.
            foreach (var shape in spear.Shapes)
            {
                if (shape is not Trigger || travel <= 2 * StepScene.SpearRadius) continue;
                sweeping = shape;
                // Looks ahead from the pose before the step along the coming 0.02 s, and so must
                // run before world.Step moves the spear. One sweep adds one hit at most.
                if (tree.SweepCast(shape, spear.Orientation, spear.Position, velocity, Dt, sweepFilter, null,
                        out _, out _, out _, out _, out _))
                {
                    Hits++;
                }
            }
        }
        sweeping = null;
        world.Step(Dt, multiThread: false);
    }

    static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public void Dispose() => world.Dispose();
}
