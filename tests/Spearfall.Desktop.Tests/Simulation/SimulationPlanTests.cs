using Spearfall.Desktop.Options;
using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Desktop.Tests.Simulation;

/// <summary>Which runs the workers play, and how each worker is told to play its run.</summary>
public sealed class SimulationPlanTests
{
    [Fact]
    public void ThePlan_HoldsEveryRunOfEveryLevelOnce_RunRSeededAlikeOnEveryLevel_LastLevelsFirst()
    {
        var jobs = SimulationJob.Plan([5, 2, 6], runs: 3, baseSeed: 40);
        Assert.Equal(9, jobs.Count);
        Assert.Equal(9, jobs.Select(j => (j.Level, j.Run)).Distinct().Count());
        Assert.All(jobs, j => Assert.Equal(40 + j.Run, j.Seed));
        // Longest first: every run of the last level, then the next, so the shortest runs are left for the end.
        Assert.Equal([6, 6, 6, 5, 5, 5, 2, 2, 2], jobs.Select(j => j.Level));
        // The same runs of level 5 whether or not the others are played.
        Assert.Equal(jobs.Where(j => j.Level == 5), SimulationJob.Plan([5], runs: 3, baseSeed: 40));
        // A seed near the top of the range wraps instead of failing.
        Assert.Equal(int.MinValue, SimulationJob.Plan([1], runs: 2, baseSeed: int.MaxValue)[1].Seed);
    }

    [Fact]
    public void AWorker_PlaysOneHeadlessRunOfItsLevel_OnItsOwnDataFolder_WithTheSizeAndSkillGiven()
    {
        var options = CommandLine.Parse(["--simulate", "4", "--size", "300x600", "--bot-skill", "0.25", "--data-dir", "players-own"]);
        var info = new WorkerCommand(options).For(new SimulationJob(Level: 3, Run: 1, Seed: 8), "/tmp/scratch/level3-run1");
        var args = info.ArgumentList.ToList();
        string After(string name) => args[args.IndexOf(name) + 1];

        Assert.Contains("--headless", args);
        Assert.Contains("--autoplay", args);
        Assert.Equal("1", After("--runs"));
        Assert.Equal("2", After("--test-level"));
        Assert.Equal("8", After("--seed"));
        Assert.Equal("300x600", After("--size"));
        Assert.Equal("0.25", After("--bot-skill"));
        Assert.Equal("/tmp/scratch/level3-run1", After("--data-dir"));
        Assert.Equal(BalanceSimulation.RunFrameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture), After("--frames"));
        Assert.DoesNotContain("players-own", args);
        Assert.True(info.RedirectStandardOutput && info.RedirectStandardError);

        // Without a skill given the worker's bot plays at its best, as --autoplay does.
        Assert.DoesNotContain("--bot-skill", new WorkerCommand(CommandLine.Parse(["--simulate", "4"])).Arguments(new SimulationJob(1, 0, 0), "d"));
    }
}
