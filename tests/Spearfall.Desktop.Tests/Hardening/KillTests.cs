using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Spearfall.Desktop.Tests.Hardening;

/// <summary>
/// The bot plays headless on a store full of values and is killed (SIGKILL) at random moments, again and
/// again on the same folder; after each kill the files must be what an old or a new frame left.
/// </summary>
public sealed class KillTests : IDisposable
{
    const int Chains = 4;
    /// <summary>Keys the game never touches: a save that lost any of them wrote half a file.</summary>
    const int FillerKeys = 3000;
    const int StartCoins = 500;

    readonly string root = Path.Combine(Path.GetTempPath(), "spearfall-kill-tests", Guid.NewGuid().ToString("N"));

    public KillTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>What the last check found on disk.</summary>
    sealed record Saved(int Coins, int Level, int EventLines);

    [Fact]
    public void KilledAtRandomMoments_TheStoreHoldsTheOldOrTheNewValues_AndEveryLogLineReadsAsJson()
    {
        var killsPerChain = (FuzzSize.IsFull ? 100 : 20) / Chains;
        var faults = new ConcurrentQueue<string>();
        // Chains on folders of their own, side by side, so the kills cost a quarter of the time.
        System.Threading.Tasks.Parallel.For(0, Chains, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            try
            {
                if (RunChain(chain, killsPerChain) is { } fault) faults.Enqueue($"chain {chain}: {fault}");
            }
            catch (Exception e)
            {
                faults.Enqueue($"chain {chain}: {e}");
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults));
    }

    string? RunChain(int chain, int kills)
    {
        var data = Path.Combine(root, $"chain-{chain}");
        DataFiles.WriteStore(data,
            [("GameVersion1", 1), ("Coins", StartCoins), ("Gems", 0), ("Keys", 3), ("Level", 1), ("LevelsIndex", 1),
                .. Enumerable.Range(0, FillerKeys).Select(i => ($"Filler{i:0000}", i))]);
        var saved = new Saved(StartCoins, 1, 0);
        var random = new Random(chain);
        for (var kill = 0; kill < kills; kill++)
        {
            using (var program = ProgramProcess.Start(["--headless", "--autoplay", "--data-dir", data, "--seed", $"{chain * 1000 + kill}"]))
            {
                // Start-up takes most of a second; after it the bot plays a run or so per second.
                var moment = TimeSpan.FromMilliseconds(random.Next(300, 2500));
                if (program.WaitForExit(moment)) return $"kill {kill}: the program ended by itself ({program.ExitCode}):\n{program.Output}";
                program.Kill();
            }
            var after = Check(data, saved, out var fault);
            if (fault != null) return $"after kill {kill}: {fault}";
            saved = after!;
        }

        // Opened once more, the game ends whatever line a kill left unfinished; then every line is JSON.
        var (exit, output) = ProgramProcess.Run(TimeSpan.FromSeconds(60), ["--headless", "--frames", "30", "--data-dir", data]);
        if (exit != 0) return $"the program did not run again after the kills ({exit}):\n{output}";
        DataFiles.EventLines(data, out var problem, out var torn);
        if (problem != null) return $"after reopening: {problem}";
        if (torn > 0) return $"after reopening, {torn} bytes of an unfinished line are left";
        return Check(data, saved, out var last) == null ? last : null;
    }

    /// <summary>The store and the log after a kill, checked against what the last check found and the events since.</summary>
    static Saved? Check(string data, Saved before, out string? fault)
    {
        var store = DataFiles.LoadStore(data, out var problem);
        if (store == null)
        {
            fault = $"the store does not load: {problem}";
            return null;
        }
        var lost = Enumerable.Range(0, FillerKeys).Where(i => store.GetInt($"Filler{i:0000}", -1) != i).ToList();
        if (lost.Count > 0)
        {
            fault = $"{lost.Count} values the game never changes are lost or changed, Filler{lost[0]:0000} first";
            return null;
        }
        var events = DataFiles.EventLines(data, out problem, out _);
        if (problem != null)
        {
            fault = problem;
            return null;
        }

        // A result writes the save with its coins first and then sends its event, so the save covers every
        // result logged; a kill between the two leaves one result saved whose event never came. Nothing else may differ.
        var coins = before.Coins;
        var level = before.Level;
        var lastWasComplete = false;
        foreach (var e in events.Skip(before.EventLines))
        {
            var status = e.GetProperty("status").GetString();
            var label = int.Parse(e.GetProperty("label").GetString()!, CultureInfo.InvariantCulture);
            if (label != level)
            {
                fault = $"an event of level {label} while level {level} was being played: {e}";
                return null;
            }
            lastWasComplete = status == "complete";
            coins += status switch { "complete" => 25, "fail" => 10, _ => 0 };
            if (lastWasComplete) level++;
        }
        var stored = new Saved(store.GetInt("Coins"), store.GetInt("Level"), events.Count);
        if (stored.Coins != coins && stored.Coins != coins + 10 && stored.Coins != coins + 25)
        {
            fault = $"the store holds {stored.Coins} coins; the events since the last check make it {coins} (or one result more, saved before its event was sent)";
            return null;
        }
        if (stored.Level != level && !(lastWasComplete && stored.Level == level - 1))
        {
            fault = $"the store holds level {stored.Level}; the events make it {level}";
            return null;
        }
        var order = JsonDocument.Parse(store.GetString("LevelsRandomizationOrder", "{\"order\":[]}")).RootElement.GetProperty("order")
            .EnumerateArray().Select(e => e.GetInt32()).Order();
        if (store.HasKey("LevelsRandomizationOrder") && !order.SequenceEqual(Enumerable.Range(0, DataFiles.LevelCount)))
        {
            fault = $"the stored level order is no permutation: {store.GetString("LevelsRandomizationOrder")}";
            return null;
        }
        fault = null;
        return stored;
    }
}
