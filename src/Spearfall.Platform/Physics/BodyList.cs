namespace Spearfall.Platform.Physics;

/// <summary>
/// Bodies in the order they entered the world. Removal leaves a hole that is closed before the next
/// pass, so the order (parents before children, as objects are activated) survives removals.
/// </summary>
internal sealed class BodyList
{
    PhysicsBody?[] items = new PhysicsBody?[64];
    int count;
    int holes;

    public int Count => count - holes;

    public void Add(PhysicsBody body)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = body;
        body.Slot = count++;
    }

    public void Remove(PhysicsBody body)
    {
        if (body.Slot < 0) return;
        items[body.Slot] = null;
        body.Slot = -1;
        holes++;
    }

    /// <summary>The bodies without holes; valid until the next add or remove.</summary>
    public ReadOnlySpan<PhysicsBody?> Compacted()
    {
        if (holes > 0)
        {
            var j = 0;
            for (var i = 0; i < count; i++)
            {
                if (items[i] is not { } b) continue;
                items[j] = b;
                b.Slot = j++;
            }
            Array.Clear(items, j, count - j);
            count = j;
            holes = 0;
        }
        return items.AsSpan(0, count);
    }
}
