/*
 * Runs the whole balance simulation in the test process and checks its exit code, messages and
 * files. A small job player hands each job to a real in-process session and notes the data folder
 * it was given, which lets the tests see whether runs took place and whether their folders were
 * cleared away. The wall clock is fixed.
 */
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Game.Tests.Sessions.Balance;

/// <summary>The balance report played in this process, each run a session on a thread of its own, as the program plays it.</summary>
public sealed class BalanceSimulationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tests do not share this
    /// folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-balance-").FullName;

    /// <summary>The runs on threads, with the data folder of every run they were given written down.</summary>
    sealed class SessionWorker : IJobPlayer
    {
        public List<string> Folders { get; } = new();

        public WorkerResult Play(SimulationJob job, string dataFolder, CancellationToken cancel)
        {
            // The simulation may call Play from its own threads, and List is not safe for
            // concurrent adds.
            lock (Folders) Folders.Add(dataFolder);
            return new InProcessRuns(LevelFolder.Load(LevelFolder.DefaultPath), Options(1)).Play(job, dataFolder, cancel);
        }
    }

    (int Exit, string Output, string Errors) Run(BalanceOptions options, SessionWorker worker)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var exit = BalanceSimulation.Run(options, worker, output, errors, redrawProgress: false, CancellationToken.None);
        return (exit, output.ToString(), errors.ToString());
    }

    static BalanceOptions Options(int runs) => new() { RunsPerLevel = runs, Workers = 1, WallSeconds = () => 0, WallClock = () => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) };

    [Fact]
    public void TwoRunsOfTheFirstLevel_WriteTheThreeFilesIntoTheDataFolder_AndTheWorkersFoldersAreGone()
    {
        var data = Path.Combine(folder, "data");
        var worker = new SessionWorker();

        var (exit, output, errors) = Run(Options(2) with { Levels = [1], Seed = 3, DataDir = data }, worker);

        // Passing both texts as the message shows what the simulation said when the exit code is
        // wrong.
        Assert.True(exit == 0, output + errors);
        // The order of GetFiles is not guaranteed, hence Order(); comparing the full list also
        // shows that no other file was left there.
        Assert.Equal(["balance.csv", "balance.md", "balance.svg"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
        var csv = File.ReadAllLines(Path.Combine(data, "balance.csv"));
        // A plain split will do because this file name has no comma; the third cell is the number
        // of runs.
        Assert.Equal(["1", "01-first-throw.json", "2"], csv[1].Split(',')[..3]);
        Assert.Contains("level 1 (01-first-throw.json): ", output);
        Assert.Contains("2/2 runs", errors);
        Assert.Equal(2, worker.Folders.Distinct().Count());
        Assert.All(worker.Folders, f => Assert.False(Directory.Exists(f)));
    }

    [Fact]
    public void ALevelBeyondThePlayList_OrAnOutFolderThatCannotBeMade_IsSaidAndExitsWithTwo_BeforeAnyRun()
    {
        var worker = new SessionWorker();
        // Level 2 is accepted, yet the one bad number stops the whole call, before the output
        // folder is made.
        var (exit, _, errors) = Run(Options(1) with { Levels = [2, 99], Out = Path.Combine(folder, "r") }, worker);
        Assert.Equal(2, exit);
        Assert.Contains("--levels 99 is not a level", errors);
        Assert.False(Directory.Exists(Path.Combine(folder, "r")));

        var file = Path.Combine(folder, "a-file");
        // A folder cannot be created beneath a regular file, which makes this path fail.
        File.WriteAllText(file, "");
        (exit, _, errors) = Run(Options(1) with { Levels = [1], Out = Path.Combine(file, "r") }, worker);
        Assert.Equal(2, exit);
        Assert.StartsWith("--out: ", errors);
        // Both calls share the worker, so the empty list covers both refusals.
        Assert.Empty(worker.Folders);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
