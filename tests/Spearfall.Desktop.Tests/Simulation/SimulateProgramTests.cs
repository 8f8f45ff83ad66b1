/*
 * Starts the built program with --simulate for one run of one level, then checks its exit code,
 * its printed lines, the three report files and the folders it used. Run moves the program's
 * temporary folder under the test's own, which lets the test see whether anything was left there.
 * The player's data folder is passed in as well, to show that the simulation puts neither a save
 * nor an event log into it.
 */
using System.Diagnostics;

namespace Spearfall.Desktop.Tests.Simulation;

/// <summary>The program run with --simulate: real worker processes, the report files, and nothing left behind.</summary>
public sealed class SimulateProgramTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-simulate-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Runs the program with its temporary folder inside this test's, so that what it leaves there can be seen.</summary>
    (int ExitCode, string Stdout, string Stderr) Run(params string[] args)
    {
        var temp = Path.Combine(folder, "temp");
        Directory.CreateDirectory(temp);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(DesktopProgram.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Which variable names the temporary folder depends on the platform, so all three are set.
        // Workers that inherit this environment use the same folder.
        foreach (var name in new[] { "TMPDIR", "TMP", "TEMP" }) info.Environment[name] = temp;
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe could block the program and the wait would run into its time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree is killed because the simulation starts worker processes of its own,
            // which could otherwise outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The simulation did not finish within two minutes.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    [Fact]
    public void OneRunOfTheFirstLevel_WritesTheThreeFiles_AndLeavesNoWorkerFolderNorSave()
    {
        var data = Path.Combine(folder, "players-data");
        var report = Path.Combine(folder, "report");
        var (exit, stdout, stderr) = Run("--simulate", "1", "--levels", "1", "--seed", "3", "--out", report, "--data-dir", data);
        Assert.True(exit == 0, stdout + stderr);

        var csv = File.ReadAllLines(Path.Combine(report, "balance.csv"));
        // One header line and one row, since a single level was simulated.
        Assert.Equal(2, csv.Length);
        var cells = csv[1].Split(',');
        // The first eight cells are fixed by the one won run. The ninth is a measured number, so
        // it is only required to be above 1.
        Assert.Equal(["1", "01-first-throw.json", "1", "1", "0", "0", "0", "1.000"], cells[..8]);
        Assert.True(double.Parse(cells[8], System.Globalization.CultureInfo.InvariantCulture) > 1, csv[1]);
        Assert.Contains("| 1 | 01-first-throw.json | 1 | 100 % |", File.ReadAllText(Path.Combine(report, "balance.md")));
        Assert.StartsWith("<svg", File.ReadAllText(Path.Combine(report, "balance.svg")));
        Assert.Contains("1/1 runs", stderr);
        Assert.Contains("level 1 (01-first-throw.json): 100 % won", stdout);

        // The workers' data folders are gone, and the player's folder never got a save or an event log.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(folder, "temp")));
        Assert.False(File.Exists(Path.Combine(data, "preferences.json")));
        Assert.False(File.Exists(Path.Combine(data, "events.jsonl")));
    }

    /// <summary>
    /// A folder that cannot be deleted is left behind, so that cleanup does not fail a test whose
    /// checks have passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
