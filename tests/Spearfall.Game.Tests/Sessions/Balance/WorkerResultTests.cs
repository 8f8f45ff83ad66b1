/*
 * Checks how a worker process's exit code, output and error text become one result. Valid summary
 * lines must give a won, lost or unfinished result; a bad exit code or an unusable summary must
 * give a broken one with its reason.
 */
using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Game.Tests.Sessions.Balance;

/// <summary>A worker's run, read from its exit code and its summary line.</summary>
public sealed class WorkerResultTests
{
    /// <summary>
    /// Differs from the summaries, which say level 1, so the equality checks show that the result
    /// keeps the job it was given.
    /// </summary>
    static readonly SimulationJob Job = new(Level: 2, Run: 4, Seed: 9);

    /// <summary>
    /// The result's time comes from "played" (24.75), not from "seconds" (1.9).
    /// </summary>
    const string Won = """{"frames":1500,"runs":1,"completed":1,"failed":0,"coins":25,"level":1,"index":1,"seconds":1.9,"spears":21,"hits":1,"played":24.75}""";
    const string Lost = """{"frames":600,"runs":1,"completed":0,"failed":1,"coins":10,"level":1,"index":1,"seconds":0.8,"spears":3,"hits":2,"played":9.5}""";
    const string Stuck = """{"frames":36000,"runs":0,"completed":0,"failed":0,"coins":0,"level":1,"index":1,"seconds":40,"spears":90,"hits":0,"played":0}""";

    [Fact]
    public void ASummaryLine_GivesTheOutcomeAndTheRunsFigures()
    {
        // Lines before the summary are skipped, and in the next check error text with exit code 0
        // does not spoil the result.
        Assert.Equal(new WorkerResult(Job, RunOutcome.Won, 25, 21, 1, 24.75, Frames: 1500), WorkerResult.Read(Job, 0, "log line\n" + Won + "\n", ""));
        Assert.Equal(new WorkerResult(Job, RunOutcome.Lost, 10, 3, 2, 9.5, Frames: 600), WorkerResult.Read(Job, 0, Lost, "a warning"));
        // The frame limit came first: no result, and nothing of the run counts but the game time it took.
        Assert.Equal(new WorkerResult(Job, RunOutcome.Unfinished, Frames: 36000), WorkerResult.Read(Job, 0, Stuck, ""));
        // Of several lines the last is the session's.
        Assert.Equal(RunOutcome.Lost, WorkerResult.Read(Job, 0, Won + "\n" + Lost + "\n", "").Outcome);
    }

    /// <summary>
    /// The first case carries a valid win, so the exit code outweighs the summary. The third looks
    /// for the last four of five error lines joined by bars. The last three are JSON with fields
    /// missing, with a wrong type, and cut short.
    /// </summary>
    [Theory]
    [InlineData(1, Won, "Unhandled exception. System.NullReferenceException: boom", "exit code 1")]
    [InlineData(0, "no summary here", "", "no summary line")]
    [InlineData(134, "", "first\nsecond\nthird\nfourth\nfifth: the end", "second | third | fourth | fifth: the end")]
    [InlineData(0, """{"frames":10,"runs":1}""", "", "cannot be read")]
    [InlineData(0, """{"frames":10,"runs":"one"}""", "", "cannot be read")]
    [InlineData(0, """{"frames":10,""", "", "cannot be read")]
    public void AWorkerThatFailed_IsBroken_AndSaysWhy(int exitCode, string stdout, string stderr, string said)
    {
        var result = WorkerResult.Read(Job, exitCode, stdout, stderr);
        Assert.Equal(RunOutcome.Broken, result.Outcome);
        Assert.False(result.Finished);
        Assert.Contains(said, result.Error);
    }
}
