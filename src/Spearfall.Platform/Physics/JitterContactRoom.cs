using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Fills a new Jitter world's pool of contact pair holders up front and sizes its table of pairs: Jitter
/// makes a holder whenever two shapes start to touch and its pool is empty, and grows the table as pairs
/// come, so a fight reaching a new peak of touching pairs would allocate in the frame. Through names the
/// library does not publish, for
/// <see cref="JitterPairTable.PinnedVersion"/> only (the platform's tests check the library's shape).
/// </summary>
internal static class JitterContactRoom
{
    /// <summary>Pairs in touch at once the pool is for: the busiest level lists some 470 pairs close enough to be looked at.</summary>
    internal const int Pairs = 1024;

    internal const string PoolFieldName = "arbiterPool";
    internal const string TableFieldName = "arbiters";
    internal const string ShardsFieldName = "dictionaries";

    /// <summary>Fills the world's pool of pair holders to <paramref name="pairs"/>; false (nothing changed) on another version.</summary>
    internal static bool Reserve(World world, int pairs)
    {
        if (!JitterPairTable.IsPinnedVersion()) return false;
        var pool = ArbiterPool(world);
        while (pool.Count < pairs) pool.Push(new Arbiter());
        if (Shards(world) is not { } shards) return false;
        foreach (var shard in shards) shard.EnsureCapacity(pairs / shards.Length + 1);
        return true;
    }

    /// <summary>
    /// The table's shards. Its type is internal and generic, which this runtime's accessors cannot reach, so
    /// reflection finds the fields, on types known when compiling; the native build keeps them.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.ShardedDictionary`2", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The dynamic dependency keeps the shards' field.")]
    internal static Dictionary<ArbiterKey, Arbiter>[]? Shards(World world)
    {
        var table = typeof(World).GetField(TableFieldName, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(world);
        return table?.GetType().GetField(ShardsFieldName, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(table)
            as Dictionary<ArbiterKey, Arbiter>[];
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = PoolFieldName)]
    static extern ref Stack<Arbiter> ArbiterPool(World world);
}
