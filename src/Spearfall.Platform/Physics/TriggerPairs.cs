namespace Spearfall.Platform.Physics;

/// <summary>A pair of colliders that began to overlap this step, the lower id first.</summary>
internal readonly record struct TriggerEntry(long Key, Collider First, Collider Second);

/// <summary>
/// Which collider pairs with a trigger overlap now. Jitter tells us about pairs with an awake body
/// each step; a pair it stops telling us about has separated only if an exact test says so, because
/// sleeping bodies and resting kinematic bodies go quiet while they still overlap.
/// </summary>
internal sealed class TriggerPairs
{
    // Room for far more pairs than the busiest fight has at once (a volley of twenty spears into a
    // crowd enters some 130 in one step), so that none of these grows in the middle of play.
    const int Room = 512;

    readonly HashSet<long> seen = new(Room);
    readonly Dictionary<long, TriggerEntry> inside = new(Room);
    readonly List<long> separated = new(Room);

    public readonly List<TriggerEntry> Entered = new(Room);

    public bool IsInside(Collider a, Collider b) => inside.ContainsKey(PairKey.Of(a, b));

    public bool WasSeen(Collider a, Collider b) => seen.Contains(PairKey.Of(a, b));

    /// <summary>The two overlap now; returns true when that is news.</summary>
    public bool Seen(Collider a, Collider b)
    {
        var key = PairKey.Of(a, b);
        if (!seen.Add(key) || inside.ContainsKey(key)) return false;
        var entry = a.Id < b.Id ? new TriggerEntry(key, a, b) : new TriggerEntry(key, b, a);
        inside.Add(key, entry);
        Entered.Add(entry);
        return true;
    }

    /// <summary>Drops the pairs that no longer overlap; call after the step, before reporting.</summary>
    public void FinishStep()
    {
        foreach (var (key, pair) in inside)
        {
            if (seen.Contains(key)) continue;
            if (StillOverlapping(pair.First, pair.Second)) continue;
            separated.Add(key);
        }
        foreach (var key in separated) inside.Remove(key);
        separated.Clear();
        seen.Clear();
    }

    static bool StillOverlapping(Collider a, Collider b)
    {
        if (a.Body is not { } ba || b.Body is not { } bb) return false;
        // Bodies that neither simulated nor moved cannot have come apart.
        if (!Moved(ba) && !Moved(bb)) return true;
        return ShapeTests.Overlap(a, b);
    }

    static bool Moved(PhysicsBody body) => body.Jitter.IsActive || body.Teleported;
}
