namespace Spearfall.Platform.Collections;

/// <summary>Where an item keeps its index in a <see cref="SlotList{T, TSlot}"/>; -1 when it is in none.</summary>
internal interface ISlotOf<T>
{
    static abstract ref int Slot(T item);
}

/// <summary>
/// Items in the order they were added, each knowing its index, so removal is O(1). Removal leaves a
/// hole that <see cref="Compact"/> closes, so a pass over the list may remove anything without
/// breaking the pass or the order.
/// </summary>
internal sealed class SlotList<T, TSlot> where T : class where TSlot : ISlotOf<T>
{
    T?[] items = new T?[64];
    int count;
    int holes;

    public int Count => count - holes;

    /// <summary>The item at an index below the count <see cref="Compact"/> gave, or null where it was removed since.</summary>
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (TSlot.Slot(item) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = item;
        TSlot.Slot(item) = count++;
    }

    public void Remove(T item)
    {
        ref var slot = ref TSlot.Slot(item);
        if ((uint)slot >= (uint)count || items[slot] != item) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Closes the holes and returns how many items there are.</summary>
    public int Compact()
    {
        if (holes == 0) return count;
        var j = 0;
        for (var i = 0; i < count; i++)
        {
            if (items[i] is not { } item) continue;
            items[j] = item;
            TSlot.Slot(item) = j++;
        }
        Array.Clear(items, j, count - j);
        count = j;
        holes = 0;
        return count;
    }

    /// <summary>The items without holes; valid until the next add or remove.</summary>
    public ReadOnlySpan<T?> Compacted() => items.AsSpan(0, Compact());
}
