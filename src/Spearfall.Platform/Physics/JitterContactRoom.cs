using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Fills a new Jitter world's pool of contact pair holders up front: Jitter makes a holder whenever two
/// shapes start to touch and its pool is empty, so a fight reaching a new peak of touching pairs would
/// allocate in the frame. Through a name the library does not publish, for
/// <see cref="JitterPairTable.PinnedVersion"/> only (the platform's tests check the library's shape).
/// </summary>
internal static class JitterContactRoom
{
    /// <summary>Pairs in touch at once the pool is for: the busiest level lists some 470 pairs close enough to be looked at.</summary>
    internal const int Pairs = 1024;

    internal const string PoolFieldName = "arbiterPool";

    /// <summary>Fills the world's pool of pair holders to <paramref name="pairs"/>; false (nothing changed) on another version.</summary>
    internal static bool Reserve(World world, int pairs)
    {
        if (!JitterPairTable.IsPinnedVersion()) return false;
        var pool = ArbiterPool(world);
        while (pool.Count < pairs) pool.Push(new Arbiter());
        return true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = PoolFieldName)]
    static extern ref Stack<Arbiter> ArbiterPool(World world);
}
