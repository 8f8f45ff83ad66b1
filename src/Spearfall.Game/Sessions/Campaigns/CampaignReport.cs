namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>What the campaigns came to: how they played, one row per level number any of them reached, and the campaigns themselves in order.</summary>
internal sealed record CampaignReport(double Minutes, float Skill, int Seed, IReadOnlyList<CampaignLevel> Levels, IReadOnlyList<Campaign> Campaigns)
{
    public static CampaignReport From(double minutes, float skill, int seed, IReadOnlyList<Campaign> campaigns)
    {
        var ordered = campaigns.OrderBy(c => c.Number).ToArray();
        var highest = ordered.Select(c => c.LevelAtEnd).DefaultIfEmpty(1).Max();
        return new CampaignReport(minutes, skill, seed, Enumerable.Range(1, highest).Select(l => CampaignLevel.Of(l, ordered)).ToArray(), ordered);
    }

    /// <summary>The median of the levels' mean minutes to pass; null when no level was passed.</summary>
    public double? MedianMinutes
    {
        get
        {
            var means = Levels.Where(l => l.MinutesMean != null).Select(l => l.MinutesMean!.Value).Order().ToArray();
            return means.Length == 0 ? null : means.Length % 2 == 1 ? means[means.Length / 2] : (means[means.Length / 2 - 1] + means[means.Length / 2]) / 2;
        }
    }

    /// <summary>
    /// Whether the campaigns stall on the level at <paramref name="index"/>: its passing campaigns took more
    /// than twice the median level's minutes, or it held back half or more of those that reached it while
    /// some other level number was passed later by another campaign (so the clock is not the reason).
    /// </summary>
    public bool Stalls(int index)
    {
        var level = Levels[index];
        if (level.MinutesMean is { } minutes && MedianMinutes is { } median && Levels.Count(l => l.MinutesMean != null) > 2 && minutes > 2 * median) return true;
        var beyond = Levels.Skip(index + 1).Any(l => l.Passed > 0);
        return beyond && level.Reached > 0 && level.HeldBack >= (level.Reached + 1) / 2;
    }

    /// <summary>Game minutes of the samples over time: every whole minute from 0 to the campaigns' length.</summary>
    public IEnumerable<int> SampleMinutes => Enumerable.Range(0, (int)Math.Floor(Minutes) + 1);
}
