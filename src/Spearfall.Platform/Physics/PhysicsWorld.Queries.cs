using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Physics;

// Queries see the world as the last step left it, plus whatever entered or left since.
public sealed partial class PhysicsWorld
{
    static readonly Comparison<Collider> ById = (a, b) => a.Id.CompareTo(b.Id);

    // A sword bearer's overlap in a crowd of fallen bodies and spears meets more than a hundred.
    readonly List<IDynamicTreeProxy> candidates = new(512);
    DynamicTree.RayCastFilterPre? rayFilter;
    DynamicTree.RayCastFilterPost? rayTies;
    NearestHit rayNearest;
    LayerMask queryMask;
    bool queryTriggers;

    /// <summary>The nearest collider on <paramref name="mask"/> along the ray, within <paramref name="maxDistance"/> (infinity: no limit).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, triggers);

    /// <summary>The nearest collider on any layer along the ray.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, LayerMask.All);

    /// <summary>
    /// The nearest collider on <paramref name="mask"/> met by a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> (any length, not zero) within <paramref name="maxDistance"/> world units.
    /// A ray that starts inside a collider hits it at distance 0 with a zero normal.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        CheckFinite(origin, nameof(origin));
        CheckFinite(direction, nameof(direction));
        if (direction.LengthSquared() < 1e-12f) throw new ArgumentException("A ray needs a direction.", nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "Must be 0 or more.");
        hit = default;
        Resolve();
        queryMask = mask;
        queryTriggers = SeesTriggers(triggers);
        rayFilter ??= AcceptsForQuery;

        var unit = Vector3.Normalize(direction);
        var tree = world.DynamicTree;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayFilter, null, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape first) return false;

        // Jitter keeps the first of equally near hits in its tree's order, which is not the game's: look
        // again a little past the nearest, at everything there, and take the nearest of it, the first to
        // enter the world among equals.
        rayTies ??= OfferTie;
        rayNearest.Clear();
        rayNearest.Offer(first.Collider, lambda, normal);
        tree.RayCast(origin.ToJitter(), unit.ToJitter(), lambda + TieReach + lambda * TieReach, rayFilter, rayTies, out _, out _, out _);
        hit = new RaycastHit(origin + unit * rayNearest.Lambda, rayNearest.Normal.ToNumerics(), rayNearest.Lambda, rayNearest.Collider!);
        return true;
    }

    /// <summary>How far past the nearest hit a ray looks again for hits as near, as a distance and a share of it.</summary>
    const float TieReach = 1e-4f;

    bool OfferTie(DynamicTree.RayCastResult result)
    {
        if (result.Entity is IColliderShape cs) rayNearest.Offer(cs.Collider, result.Lambda, result.Normal);
        return false;
    }

    /// <summary>The nearest collider on any layer along a ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerMask.All);

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider on <paramref name="mask"/>
    /// that overlaps the ball, in the order they entered the world. Returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask mask, QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckFinite(center, nameof(center));
        if (!(radius >= 0) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Must be 0 or more and finite.");
        results.Clear();
        Resolve();
        queryMask = mask;
        queryTriggers = SeesTriggers(triggers);

        var c = center.ToJitter();
        var extent = new JVector(radius);
        world.DynamicTree.Query(candidates, new JBoundingBox(c - extent, c + extent));
        var ball = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (!AcceptsForQuery(proxy)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            var shape = collider.Shape!;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(ball, shape, identity, body.Orientation, c, body.Position)) results.Add(collider);
        }
        candidates.Clear();
        CollectionsMarshal.AsSpan(results).Sort(ById);
        return results.Count;
    }

    /// <summary>Every collider on any layer that overlaps the ball.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        OverlapSphere(center, radius, results, LayerMask.All);

    bool AcceptsForQuery(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape cs
        && queryMask.Contains(cs.Collider.SceneObject.Layer)
        && (queryTriggers || !cs.Collider.IsTrigger);

    bool SeesTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Include => true,
        QueryTriggers.Ignore => false,
        QueryTriggers.UseDefault => QueriesHitTriggers,
        _ => throw new ArgumentOutOfRangeException(nameof(triggers), triggers, null),
    };

    static void CheckFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException("Must be finite.", name);
    }
}
