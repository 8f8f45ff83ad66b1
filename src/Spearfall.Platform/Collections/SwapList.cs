using System.Collections;

namespace Spearfall.Platform.Collections;

/// <summary>
/// Items in no particular order with O(1) add and remove: a removed item's place is taken by the last
/// one. For what is drawn or advanced each frame, where order does not matter and many things toggle.
/// </summary>
internal sealed class SwapList<T, TSlot>(int capacity) : IReadOnlyList<T> where T : class where TSlot : ISlotOf<T>
{
    readonly List<T> items = new(capacity);

    public int Count => items.Count;
    public T this[int index] => items[index];

    public void Add(T item)
    {
        ref var slot = ref TSlot.Slot(item);
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        ref var slot = ref TSlot.Slot(item);
        if ((uint)slot >= (uint)items.Count || items[slot] != item) return;
        var last = items[^1];
        items[slot] = last;
        TSlot.Slot(last) = slot;
        items.RemoveAt(items.Count - 1);
        TSlot.Slot(item) = -1;
    }

    /// <summary>A struct enumerator, so a foreach over the list allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
