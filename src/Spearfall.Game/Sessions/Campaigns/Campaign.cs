namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>
/// What one campaign came to: its number and seed, its runs with a result and its purchases in the order
/// they happened, the game seconds it played, and the level it stood on at the end (the stored level
/// number: one past the last won level, or the level it was still trying). <see cref="Error"/> says why a
/// broken campaign broke; its books hold what it did until then.
/// </summary>
internal sealed record Campaign(int Number, int Seed, IReadOnlyList<CampaignRun> Runs, IReadOnlyList<CampaignPurchase> Purchases, double Seconds,
    int LevelAtEnd, int CoinsAtEnd, string? Error = null)
{
    public int Wins => Runs.Count(r => r.Won);

    public int Losses => Runs.Count - Wins;

    /// <summary>The upgrades of one kind bought up to game second <paramref name="at"/>, inclusive.</summary>
    public int Bought(Upgrade upgrade, double at = double.MaxValue) => Purchases.Count(p => p.Upgrade == upgrade && p.At <= at);

    /// <summary>The stored level number at game second <paramref name="at"/>: the first level, then one past each win that landed by then.</summary>
    public int LevelAt(double at) => 1 + Runs.Count(r => r.Won && r.EndedAt <= at);

    /// <summary>The stored coins at game second <paramref name="at"/>: after the last run or purchase by then.</summary>
    public int CoinsAt(double at)
    {
        var (coins, when) = (0, double.MinValue);
        foreach (var r in Runs)
            if (r.EndedAt <= at && r.EndedAt >= when) (coins, when) = (r.CoinsAfter, r.EndedAt);
        foreach (var p in Purchases)
            if (p.At <= at && p.At >= when) (coins, when) = (p.CoinsAfter, p.At);
        return coins;
    }
}
