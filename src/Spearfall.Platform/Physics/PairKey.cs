namespace Spearfall.Platform.Physics;

/// <summary>One number per pair of colliders, the same whichever comes first; it also orders reports.</summary>
internal static class PairKey
{
    public static long Of(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
