/*
 * Feeds argument lists to CommandLine.Parse in process and checks either the options that come out
 * or the message of the ArgumentException. Level lists are also given to LevelList.Parse directly
 * with a fixed level count, so those cases do not depend on the shipped levels. The cases cover
 * value ranges, options that exclude each other, options that need another one, and the help text.
 */
using Spearfall.Desktop.Options;

namespace Spearfall.Desktop.Tests.Simulation;

/// <summary>The options of the balance simulation as the command line reads them; a bad one is named.</summary>
public sealed class SimulationOptionTests
{
    [Fact]
    public void AFullSimulationLine_IsRead()
    {
        // The list "1,3-5" mixes a single level with a range whose ends both count, giving 1, 3, 4
        // and 5. The size is split into width 300 and height 600.
        var options = CommandLine.Parse(["--simulate", "20", "--levels", "1,3-5", "--bot-skill", "0.3", "--out", "report", "--seed", "7", "--size", "300x600", "--headless"]);
        Assert.Equal(20, options.Simulate);
        Assert.Equal([1, 3, 4, 5], options.Levels);
        Assert.Equal(0.3f, options.BotSkill);
        Assert.Equal("report", options.Out);
        Assert.Equal((7, 300, 600), (options.Seed, options.Width, options.Height));

        // Options left out stay null instead of taking a number, so a skill of 0 given on purpose
        // can be told from no skill at all.
        var plain = CommandLine.Parse(["--simulate", "1"]);
        Assert.Null(plain.Levels);
        Assert.Null(plain.BotSkill);
        Assert.Null(plain.Out);
        Assert.False(plain.Isolate || plain.Campaign);
        Assert.Null(plain.Minutes);
        Assert.True(CommandLine.Parse(["--simulate", "3", "--isolate"]).Isolate);
        var campaign = CommandLine.Parse(["--simulate", "20", "--campaign", "--minutes", "12.5", "--bot-skill", "0.5"]);
        Assert.Equal((20, true, 12.5), (campaign.Simulate, campaign.Campaign, campaign.Minutes));
        // The skill is the bot's too, in a session of its own.
        Assert.Equal(0f, CommandLine.Parse(["--autoplay", "--bot-skill", "0"]).BotSkill);
    }

    /// <summary>
    /// "6-8,1-2,7" expands to 6, 7, 8, 1, 2, 7, and comes out sorted with the second 7 dropped.
    /// Level 8 is accepted with a count of 8, so the upper bound is inclusive.
    /// </summary>
    [Theory]
    [InlineData("7", new[] { 7 })]
    [InlineData("1-1", new[] { 1 })]
    [InlineData("2,1,2", new[] { 1, 2 })]
    [InlineData("6-8,1-2,7", new[] { 1, 2, 6, 7, 8 })]
    public void ALevelList_ReadsAsSortedNumbersEachOnce(string text, int[] levels) =>
        Assert.Equal(levels, LevelList.Parse("--levels", text, levelCount: 8));

    /// <summary>
    /// For a range, the message names its end and not the first level that is missing: "3-99"
    /// reports 99. Writing out the first case would mean about two billion numbers, so the bound
    /// has to be checked before the range is expanded.
    /// </summary>
    [Theory]
    [InlineData("1-2147483647", 2147483647)]
    [InlineData("2,99", 99)]
    [InlineData("3-99", 99)]
    public void ALevelListPastTheLevelCount_IsRefusedBeforeItIsListed(string text, int first)
    {
        // Counted from the level files beside the test build, so the expected message follows the
        // play list as levels are added. The cases hold as long as there are fewer than 99.
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.json").Length;
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--simulate", "1", "--levels", text]));
        Assert.Contains($"--levels {first} is not a level: the play list has {shipped} levels", e.Message);
    }

    /// <summary>
    /// Each row gives a piece of the expected message, then the arguments. Some pieces are only the
    /// option's name, which leaves the rest of the wording free. An option that follows --simulate
    /// is not taken as its value. NaN needs its own row because every ordered comparison with it is
    /// false, so a test for "below 0 or above 1" would let it through. "0,5" is refused whatever
    /// the machine's culture, and 1e9 minutes shows that the limit is not only at the lower end.
    /// </summary>
    [Theory]
    [InlineData("--simulate takes a positive whole number", "--simulate", "0")]
    [InlineData("--simulate takes a positive whole number", "--simulate", "-3")]
    [InlineData("--simulate needs a value", "--simulate", "--levels", "1")]
    [InlineData("--levels takes level numbers counted from 1", "--simulate", "2", "--levels", "0")]
    [InlineData("--levels takes level numbers counted from 1", "--simulate", "2", "--levels", "3-1")]
    [InlineData("--levels takes level numbers counted from 1", "--simulate", "2", "--levels", "1,,2")]
    [InlineData("--levels takes level numbers counted from 1", "--simulate", "2", "--levels", "1-2-3")]
    [InlineData("--levels takes level numbers counted from 1", "--simulate", "2", "--levels", "one")]
    [InlineData("--bot-skill takes a number from 0 to 1", "--simulate", "2", "--bot-skill", "1.5")]
    [InlineData("--bot-skill takes a number from 0 to 1", "--simulate", "2", "--bot-skill", "-0.1")]
    [InlineData("--bot-skill takes a number from 0 to 1", "--simulate", "2", "--bot-skill", "NaN")]
    [InlineData("--bot-skill takes a number from 0 to 1", "--autoplay", "--bot-skill", "0,5")]
    [InlineData("--screenshot needs a window; it cannot be used with --simulate", "--simulate", "2", "--screenshot", "x.png")]
    [InlineData("--scene opens a showcase; it cannot be used with --simulate", "--simulate", "2", "--scene", "physics")]
    [InlineData("--watch", "--simulate", "2", "--watch", "levels")]
    [InlineData("--autoplay is implied", "--autoplay", "--simulate", "2")]
    [InlineData("--runs is set by the simulation", "--simulate", "2", "--runs", "3")]
    [InlineData("--test-level is set by the simulation (pick levels with --levels)", "--simulate", "2", "--test-level", "1")]
    [InlineData("--frames is set by the simulation", "--simulate", "2", "--frames", "100")]
    [InlineData("--bot-buys", "--simulate", "2", "--bot-buys")]
    [InlineData("--levels is for --simulate", "--levels", "1")]
    [InlineData("--out is for --simulate", "--headless", "--out", "x")]
    [InlineData("--bot-skill is for the bot", "--headless", "--bot-skill", "0.5")]
    [InlineData("--isolate is for --simulate", "--headless", "--isolate")]
    [InlineData("--campaign is for --simulate", "--headless", "--campaign")]
    [InlineData("--minutes is for --campaign", "--simulate", "2", "--minutes", "5")]
    [InlineData("--minutes is for --simulate N --campaign", "--minutes", "5")]
    [InlineData("--minutes takes a number of game minutes above 0", "--simulate", "2", "--campaign", "--minutes", "0")]
    [InlineData("--minutes takes a number of game minutes above 0", "--simulate", "2", "--campaign", "--minutes", "1e9")]
    [InlineData("--minutes takes a number of game minutes above 0", "--simulate", "2", "--campaign", "--minutes", "soon")]
    [InlineData("--levels cannot be used with --campaign", "--simulate", "2", "--campaign", "--levels", "1")]
    [InlineData("--isolate cannot be used with --campaign", "--simulate", "2", "--campaign", "--isolate")]
    [InlineData("--bot-buys is implied by --campaign", "--simulate", "2", "--campaign", "--bot-buys")]
    public void ABadOrClashingOption_IsNamed(string said, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(said, error.Message);
    }

    /// <summary>
    /// The placeholders are part of the text looked for, so renaming one in the usage text, such as
    /// &lt;LIST&gt;, means changing it here too.
    /// </summary>
    [Fact]
    public void TheHelp_ListsTheSimulationsOptions()
    {
        foreach (var option in new[] { "--simulate <N>", "--levels <LIST>", "--out <DIR>", "--bot-skill <S>", "--isolate", "--campaign", "--minutes <M>" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
