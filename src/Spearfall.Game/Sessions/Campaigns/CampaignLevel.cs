namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>
/// One level number's figures over the campaigns: how many reached it, passed it, or stood on it at the
/// end; the tries the passing ones needed; the game minutes from reaching it to passing it; and, at the
/// moment each reached it, the game minutes gone, the coins and the upgrades bought; and how many it held
/// back (lost there and never passed: one that only arrived as the clock ran out is not held back). A
/// figure with no campaign to take it from is null.
/// </summary>
internal sealed record CampaignLevel(
    int Level,
    string File,
    int Reached,
    int Passed,
    int StoodAtEnd,
    double? TriesMean,
    int? TriesMost,
    double? MinutesMean,
    double? ReachedAtMinute,
    double? CoinsWhenReached,
    double? UpgradesWhenReached,
    int HeldBack)
{
    /// <summary>The figures of level number <paramref name="level"/> over <paramref name="campaigns"/>.</summary>
    public static CampaignLevel Of(int level, IReadOnlyList<Campaign> campaigns)
    {
        var reached = campaigns.Select(c => (Campaign: c, At: ReachedAt(c, level))).Where(x => x.At != null).Select(x => (x.Campaign, At: x.At!.Value)).ToArray();
        var passed = reached.Select(x => (x.Campaign, x.At, Win: x.Campaign.Runs.FirstOrDefault(r => r.Won && r.Level == level)))
            .Where(x => x.Win != null).ToArray();
        var files = campaigns.SelectMany(c => c.Runs).Where(r => r.Level == level).Select(r => r.File).Distinct().Order(StringComparer.Ordinal).ToArray();
        return new CampaignLevel(
            level,
            files.Length <= 3 ? string.Join(" / ", files) : $"{files.Length} different files",
            reached.Length,
            passed.Length,
            campaigns.Count(c => c.LevelAtEnd == level),
            passed.Length > 0 ? passed.Average(x => x.Win!.Try) : null,
            passed.Length > 0 ? passed.Max(x => x.Win!.Try) : null,
            passed.Length > 0 ? passed.Average(x => (x.Win!.EndedAt - x.At) / 60) : null,
            reached.Length > 0 ? reached.Average(x => x.At / 60) : null,
            reached.Length > 0 ? reached.Average(x => x.Campaign.CoinsAt(x.At)) : null,
            reached.Length > 0 ? reached.Average(x => x.Campaign.Purchases.Count(p => p.At <= x.At)) : null,
            reached.Count(x => passed.All(p => p.Campaign != x.Campaign) && x.Campaign.Runs.Any(r => !r.Won && r.Level == level)));
    }

    /// <summary>When the campaign reached the level: the start for the first, the win of the one before for the rest; null if it never did.</summary>
    static double? ReachedAt(Campaign campaign, int level) =>
        level == 1 ? 0 : campaign.Runs.FirstOrDefault(r => r.Won && r.Level == level - 1)?.EndedAt;
}
