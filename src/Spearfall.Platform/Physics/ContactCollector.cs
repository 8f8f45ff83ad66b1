using System.Numerics;
using Jitter2.Dynamics;

namespace Spearfall.Platform.Physics;

/// <summary>Two solid colliders that began to touch this step; the normal points from First toward Second.</summary>
internal readonly record struct ContactEntry(long Key, Collider First, Collider Second, Vector3 Point, Vector3 Normal);

/// <summary>
/// Gathers Jitter's begin-contact events during the step. Both bodies of a pair raise the event, so
/// each pair is kept once. Jitter raises it again only after the pair separated.
/// </summary>
internal sealed class ContactCollector
{
    // Room for far more contacts than begin in the busiest step, so that neither grows in the middle of play.
    const int Room = 256;

    readonly HashSet<long> keys = new(Room);

    public readonly List<ContactEntry> Begun = new(Room);

    public readonly Action<Arbiter> OnBegin;

    public ContactCollector() => OnBegin = Record;

    void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var first = FindCollider(arbiter.Body1, data.Key.Key1, data.Key.Key2);
        var second = FindCollider(arbiter.Body2, data.Key.Key1, data.Key.Key2);
        if (first == null || second == null) return;
        var key = PairKey.Of(first, second);
        if (!keys.Add(key)) return;
        var contact = data.Contact0;
        var point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
        Begun.Add(new ContactEntry(key, first, second, point, contact.Normal.ToNumerics()));
    }

    static Collider? FindCollider(RigidBody body, ulong id1, ulong id2)
    {
        foreach (var shape in body.Shapes)
            if ((shape.ShapeId == id1 || shape.ShapeId == id2) && shape is IColliderShape cs) return cs.Collider;
        return null;
    }

    public void Clear()
    {
        Begun.Clear();
        keys.Clear();
    }
}
