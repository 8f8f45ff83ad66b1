using System.Collections;

namespace Spearfall.Platform.Tests.Fixtures;

/// <summary>
/// A shared list of what happened. It is not a List field, so clones of a recorder keep writing
/// into the same journal instead of a copy.
/// </summary>
internal sealed class Journal : IEnumerable<string>
{
    readonly List<string> entries = new();

    public int Count => entries.Count;
    public string this[int index] => entries[index];
    public void Add(string entry) => entries.Add(entry);
    public void Clear() => entries.Clear();
    public IEnumerator<string> GetEnumerator() => entries.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
