namespace Spearfall.Game.Flow;

/// <summary>Stars for a won level, by hearts kept: three with no heart lost, two with at least half kept, else one.</summary>
internal static class StarRating
{
    public const int Most = 3;

    public static int For(int heartsLeft, int maxHearts)
    {
        if (maxHearts <= 0 || heartsLeft >= maxHearts) return 3;
        return heartsLeft * 2 >= maxHearts ? 2 : 1;
    }
}
