using Spearfall.Game.Sessions.Campaigns;
using Spearfall.Game.Tests.Fixtures;

namespace Spearfall.Game.Tests.Sessions.Campaigns;

/// <summary>The report's rows from campaigns written out by hand, and a whole report played twice on one seed.</summary>
public sealed class CampaignReportTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-campaign-report-").FullName;

    /// <summary>
    /// A needs two tries and four minutes for level 2 and is still on level 3 at the end; B passes three
    /// levels in a minute each and dies once on level 4.
    /// </summary>
    static readonly Campaign[] Two =
    [
        new(0, 7,
            [new(1, "a.json", 1, 1, 60, true, 25), new(2, "b.json", 1, 62, 120, false, 20), new(2, "b.json", 2, 122, 300, true, 45), new(3, "c.json", 1, 302, 360, false, 55)],
            [new(Upgrade.Spears, 15, 61, 2, 10)], 600, 3, 55),
        new(1, 8,
            [new(1, "a.json", 1, 1, 30, true, 25), new(2, "b.json", 1, 32, 90, true, 50), new(3, "c.json", 1, 92, 150, true, 75), new(4, "d.json", 1, 152, 200, false, 85)],
            [], 600, 4, 85),
    ];

    [Fact]
    public void TheRows_CountWhoReachedAndPassedEachLevel_InHowManyTriesAndMinutes()
    {
        var report = CampaignReport.From(10, 1, 7, Two.Reverse().ToArray());

        Assert.Equal([0, 1], report.Campaigns.Select(c => c.Number));
        Assert.Equal(
            [
                (1, "a.json", 2, 2, 0, (double?)1.0, (int?)1, (double?)0.75, (double?)0.0),
                (2, "b.json", 2, 2, 0, 1.5, 2, 2.5, 0.75),
                (3, "c.json", 2, 1, 1, 1.0, 1, 1.0, 3.25),
                (4, "d.json", 1, 0, 1, null, null, null, 2.5),
            ],
            report.Levels.Select(l => (l.Level, l.File, l.Reached, l.Passed, l.StoodAtEnd, l.TriesMean, l.TriesMost, l.MinutesMean, l.ReachedAtMinute)));
        // The coins and upgrades at the win that reached the level, before any shopping for it: A bought after reaching level 2.
        Assert.Equal((25.0, 0.0), (report.Levels[1].CoinsWhenReached, report.Levels[1].UpgradesWhenReached));
        Assert.Equal((47.5, 0.5), (report.Levels[2].CoinsWhenReached, report.Levels[2].UpgradesWhenReached));
        // Level 2 took A four minutes, over twice the median level's one: the campaigns stall there.
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(report.Stalls));
        Assert.Contains("| 2 | b.json | 2 | 2 | 0 | 1.5 | 2 | 2.5 | 0.8 | 25 | 0.0 | stall |", CampaignMarkdown.Write(report));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ALevelStalls_OnlyWhereTheCampaignsStillOnItLostThere(bool lostThere, bool stalls)
    {
        // Two of three campaigns are on level 2 when the clock runs out; the third went on past level 3.
        Campaign Arrived(int number) => new(number, number,
            [new(1, "a.json", 1, 1, 550, true, 25), .. lostThere ? new CampaignRun[] { new(2, "b.json", 1, 552, 590, false, 20) } : []],
            [], 600, 2, 25);
        var ahead = new Campaign(2, 2, [new(1, "a.json", 1, 1, 30, true, 25), new(2, "b.json", 1, 32, 90, true, 50), new(3, "c.json", 1, 92, 150, true, 75)], [], 600, 4, 75);

        var report = CampaignReport.From(10, 1, 7, [Arrived(0), Arrived(1), ahead]);

        Assert.Equal(lostThere ? 2 : 0, report.Levels[1].HeldBack);
        Assert.Equal(stalls, report.Stalls(1));
    }

    [Fact]
    public void TheCsv_HasALinePerCampaignPerMinute_WithTheLevelRunsCoinsAndUpgradesByThen()
    {
        var lines = CampaignCsv.Write(CampaignReport.From(10, 1, 7, Two)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(CampaignCsv.Header, lines[0]);
        Assert.Equal(1 + 2 * 11, lines.Length);
        Assert.Equal("0,7,0,1,0,0,0,0,0,0,0", lines[1]);
        Assert.Equal("0,7,5,3,3,2,1,45,1,0,0", lines[6]);
        Assert.Equal("1,8,10,4,4,3,1,85,0,0,0", lines[^1]);
    }

    [Fact]
    public void TwoReportsOfOneSeed_AreTheSameByteForByte()
    {
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "01-easy.json"), FixtureLevels.LineText());
        File.WriteAllText(Path.Combine(levels, "02-hard.json"), FixtureLevels.LineText(waves: 3, enemiesPerWave: 8));

        string Play(string name)
        {
            var options = new CampaignOptions
            {
                Campaigns = 2, Minutes = 1, Seed = 4, Workers = 2, Out = Path.Combine(folder, name), LevelFolder = levels,
                WallSeconds = () => 0, WallClock = () => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            };
            var errors = new StringWriter();
            Assert.True(CampaignSimulation.Run(options, TextWriter.Null, errors, redrawProgress: false, CancellationToken.None) == 0, errors.ToString());
            return options.Out;
        }

        var (first, second) = (Play("first"), Play("second"));
        foreach (var file in new[] { CampaignSimulation.MarkdownFile, CampaignSimulation.CsvFile, CampaignSimulation.ChartFile })
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, file)), File.ReadAllBytes(Path.Combine(second, file)));
        // The campaigns played: a report of nothing would be the same twice too.
        Assert.Contains("| 1 | 01-easy.json | 2 | 2 |", File.ReadAllText(Path.Combine(first, CampaignSimulation.MarkdownFile)));
        Assert.Contains("class=\"campaign\"", File.ReadAllText(Path.Combine(first, CampaignSimulation.ChartFile)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
