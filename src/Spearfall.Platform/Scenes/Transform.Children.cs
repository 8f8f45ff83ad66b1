namespace Spearfall.Platform.Scenes;

// The children, in the order they joined, as a chain through the children themselves: a part that
// catches spears can hold hundreds of them and let them go again without ever allocating, and one
// leaving is unlinked at once instead of searched for and shifted out.
public sealed partial class Transform
{
    Transform? firstChild;
    Transform? lastChild;
    Transform? nextSibling;
    Transform? previousSibling;
    int childCount;

    // The child last reached by index: a walk by rising (or falling) index costs one step a child.
    Transform? cursor;
    int cursorIndex;

    public int ChildCount => childCount;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{SceneObject.Name} has {ChildCount} children.");
        Transform child;
        int at;
        if (cursor != null && Math.Abs(index - cursorIndex) <= Math.Min(index, childCount - 1 - index))
        {
            child = cursor;
            at = cursorIndex;
        }
        else if (index <= childCount - 1 - index)
        {
            child = firstChild!;
            at = 0;
        }
        else
        {
            child = lastChild!;
            at = childCount - 1;
        }
        while (at < index) { child = child.nextSibling!; at++; }
        while (at > index) { child = child.previousSibling!; at--; }
        cursor = child;
        cursorIndex = index;
        return child;
    }

    void AddChild(Transform child)
    {
        child.previousSibling = lastChild;
        child.nextSibling = null;
        if (lastChild != null) lastChild.nextSibling = child;
        else firstChild = child;
        lastChild = child;
        childCount++;
    }

    void RemoveChild(Transform child)
    {
        if (child.previousSibling != null) child.previousSibling.nextSibling = child.nextSibling;
        else firstChild = child.nextSibling;
        if (child.nextSibling != null) child.nextSibling.previousSibling = child.previousSibling;
        else lastChild = child.previousSibling;
        child.previousSibling = null;
        child.nextSibling = null;
        childCount--;
        cursor = null;
    }
}
