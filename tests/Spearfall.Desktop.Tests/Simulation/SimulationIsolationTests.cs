using System.Diagnostics;
using Spearfall.Desktop.Options;
using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Desktop.Tests.Simulation;

/// <summary>The balance report played on threads of one process and in worker processes: the same runs, the same files.</summary>
public sealed class SimulationIsolationTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-isolation-").FullName;

    /// <summary>Plays the report over the fixture levels, on threads or in workers that are the built program, into a folder of its own.</summary>
    (int Exit, string Report, string Errors) Simulate(string levels, bool isolate)
    {
        var report = Path.Combine(folder, isolate ? "processes" : "threads");
        var options = new BalanceOptions
        {
            RunsPerLevel = 3, Seed = 11, Out = report, Workers = 3, Isolate = isolate, LevelFolder = levels,
            WallSeconds = () => 0, WallClock = () => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        };
        var command = new WorkerCommand(CommandLine.Parse(["--simulate", "3"]), levels);
        var errors = new StringWriter();
        var exit = BalanceSimulation.Run(options, (job, data) =>
        {
            // The test host is not the program: start the built one with the arguments the program would give.
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(DesktopProgram.ProgramPath);
            foreach (var arg in command.Arguments(job, data)) info.ArgumentList.Add(arg);
            return info;
        }, TextWriter.Null, errors, redrawProgress: false, CancellationToken.None);
        return (exit, report, errors.ToString());
    }

    [Fact]
    public void TheReport_IsTheSameByteForByte_OnThreadsAndInWorkerProcesses()
    {
        var levels = FixtureLevelFolder.Write(folder, (1, 1, "spear"), (2, 3, "sword"));

        var threads = Simulate(levels, isolate: false);
        var processes = Simulate(levels, isolate: true);

        Assert.True(threads.Exit == 0, threads.Errors);
        Assert.True(processes.Exit == 0, processes.Errors);
        Assert.Contains("on 3 threads", threads.Errors);
        Assert.Contains("on 3 worker processes", processes.Errors);
        foreach (var file in new[] { BalanceSimulation.MarkdownFile, BalanceSimulation.CsvFile, BalanceSimulation.ChartFile })
            Assert.Equal(File.ReadAllBytes(Path.Combine(processes.Report, file)), File.ReadAllBytes(Path.Combine(threads.Report, file)));
        // Every run came to a result: a report of runs that all broke alike would prove nothing.
        var rows = File.ReadAllLines(Path.Combine(threads.Report, BalanceSimulation.CsvFile))[1..].Select(l => l.Split(',')).ToArray();
        Assert.Equal(["01-fixture.json", "02-fixture.json"], rows.Select(r => r[1]));
        Assert.All(rows, r => Assert.Equal(("3", "0", "0"), (r[2], r[5], r[6])));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
