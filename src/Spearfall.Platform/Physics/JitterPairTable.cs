using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Sizes the pair table of Jitter's tree to the game. Jitter2 2.13.0 never lets the table fall under
/// 16,384 slots (a compiled constant) and walks every slot on every step, some 12-20 us a frame for a
/// level that lists a few hundred pairs. The table still doubles by itself when more pairs come.
/// Only for the pinned package version: another version keeps its own table, and the platform's tests
/// fail on its shape, so that this is looked at again.
/// </summary>
internal static class JitterPairTable
{
    /// <summary>The version this was written against, as the package states it.</summary>
    internal const string PinnedVersion = "2.13.0";

    /// <summary>
    /// Slots a new world starts with: the busiest level lists up to some 470 pairs, and once the table
    /// fills past half it grows straight back to the library's minimum, so it starts with room for twice that.
    /// </summary>
    internal const int GameSlots = 2048;

    internal const string TableTypeName = "Jitter2.Collision.PairHashSet, Jitter2";
    internal const string TableFieldName = "potentialPairs";

    /// <summary>Gives <paramref name="tree"/> a table of <paramref name="slots"/> slots; false (and nothing changed) on another version.</summary>
    internal static bool Resize(DynamicTree tree, int slots)
    {
        if (!IsPinnedVersion()) return false;
        // The field's type is internal to Jitter, and this runtime's accessors cannot name it for a field;
        // the field itself is found on a type known when compiling, so the native build keeps it.
        var field = typeof(DynamicTree).GetField(TableFieldName, BindingFlags.NonPublic | BindingFlags.Instance);
        if (field?.GetValue(tree) is not { } table || table.GetType().FullName + ", Jitter2" != TableTypeName) return false;
        ResizeTable(table, slots);
        return true;
    }

    internal static bool IsPinnedVersion()
    {
        var version = typeof(DynamicTree).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return version != null && (version == PinnedVersion || version.StartsWith(PinnedVersion + "+", StringComparison.Ordinal));
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    static extern void ResizeTable([UnsafeAccessorType(TableTypeName)] object table, int slots);
}
