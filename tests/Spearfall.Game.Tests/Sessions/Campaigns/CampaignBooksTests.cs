using Spearfall.Game.Sessions.Campaigns;
using Spearfall.Game.Tests.Fixtures;

namespace Spearfall.Game.Tests.Sessions.Campaigns;

/// <summary>One campaign played headless over two small fixture levels, an easy one and one that kills the bot once, and what its books say of it.</summary>
public sealed class CampaignBooksTests(CampaignBooksTests.Played played) : IClassFixture<CampaignBooksTests.Played>
{
    const double Minutes = 1.1;

    /// <summary>The campaign, played once for the class.</summary>
    public sealed class Played : IDisposable
    {
        readonly string folder = Directory.CreateTempSubdirectory("spearfall-campaign-").FullName;

        public Played()
        {
            var levels = new[] { FixtureLevels.Line("01-easy.json"), FixtureLevels.Line("02-hard.json", waves: 3, enemiesPerWave: 8) };
            var options = new CampaignOptions { Campaigns = 1, Minutes = Minutes, WallSeconds = () => 0, WallClock = () => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) };
            Campaign = new CampaignPlayer(levels, options).Play(number: 0, seed: 5, folder, CancellationToken.None);
        }

        internal Campaign Campaign { get; }

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }

    Campaign Campaign => played.Campaign;

    [Fact]
    public void AWin_GoesOnToTheNextLevel_AndADeath_RetriesTheSameLevel()
    {
        Assert.Null(Campaign.Error);
        Assert.Equal(
            [(1, "01-easy.json", 1, true), (2, "02-hard.json", 1, false), (2, "02-hard.json", 2, true)],
            Campaign.Runs.Select(r => (r.Level, r.File, r.Try, r.Won)));
        Assert.Equal(3, Campaign.LevelAtEnd);
        Assert.Equal(Minutes * 60, Campaign.Seconds, precision: 6);
        Assert.All(Campaign.Runs, r => Assert.True(r.StartedAt < r.EndedAt, r.ToString()));
        Assert.All(Campaign.Runs.Zip(Campaign.Runs.Skip(1)), pair => Assert.True(pair.First.EndedAt < pair.Second.StartedAt));
    }

    [Fact]
    public void Purchases_AreBookedWithThePriceShownAndTheirTime_BetweenRuns_AndTheCoinsAddUp()
    {
        Assert.NotEmpty(Campaign.Purchases);
        // The cheapest first, spears before range before health at one price; each kind's price rises by 10.
        Assert.Equal([(Upgrade.Spears, 15), (Upgrade.Range, 15)], Campaign.Purchases.Take(2).Select(p => (p.Upgrade, p.Price)));
        foreach (var p in Campaign.Purchases)
        {
            var before = Campaign.Runs.LastOrDefault(r => r.EndedAt <= p.At);
            var next = Campaign.Runs.FirstOrDefault(r => r.StartedAt > p.At);
            Assert.True(before != null && (next == null || p.At < next.StartedAt), p.ToString());
            Assert.Equal(before.Level + (before.Won ? 1 : 0), p.Level);
        }
        // Every reward and every price, in the order they landed, leaves the coins the books read.
        var coins = 0;
        var events = Campaign.Runs.Select(r => (r.EndedAt, Change: r.Won ? 25 : 10, r.CoinsAfter))
            .Concat(Campaign.Purchases.Select(p => (EndedAt: p.At, Change: -p.Price, p.CoinsAfter))).OrderBy(e => e.EndedAt);
        foreach (var e in events)
        {
            coins += e.Change;
            Assert.Equal(coins, e.CoinsAfter);
        }
        Assert.Equal(coins, Campaign.CoinsAtEnd);
    }
}
