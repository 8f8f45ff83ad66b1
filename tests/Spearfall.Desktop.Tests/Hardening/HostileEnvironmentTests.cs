using System.Text.Json;

namespace Spearfall.Desktop.Tests.Hardening;

/// <summary>
/// The program where it cannot do everything it would: a read-only data folder, a full disk, no sound
/// device. It plays all the same, and says once what it could not do, not once a frame.
/// </summary>
public sealed class HostileEnvironmentTests : IDisposable
{
    const int StartCoins = 500;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    static readonly (string, int)[] PlayedBefore = [("GameVersion1", 1), ("Coins", StartCoins), ("Gems", 0), ("Keys", 3), ("Level", 1), ("LevelsIndex", 1)];
    const string EarlierEvent = """{"time":"2026-01-01T00:00:00.000Z","status":"start","label":"1","score":0}""";

    readonly string root = Path.Combine(Path.GetTempPath(), "spearfall-hostile-tests", Guid.NewGuid().ToString("N"));

    public HostileEnvironmentTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableFact]
    public void AReadOnlyDataFolder_TheBotPlaysOnTheStoredValues_AndEachFileItCannotWriteIsSaidOnce()
    {
        using var mount = TmpfsMount.TryMount(Path.Combine(root, "data"), "1m", out var whyNot);
        Skip.If(mount == null, whyNot);
        var data = mount!.Folder;
        DataFiles.WriteStore(data, PlayedBefore);
        File.WriteAllText(Path.Combine(data, DataFiles.Events), EarlierEvent + "\n");
        var before = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);
        var readOnly = mount.MakeReadOnly();
        Skip.If(readOnly != null, readOnly);

        var (exit, output) = ProgramProcess.Run(Patience, ["--headless", "--autoplay", "--runs", "2", "--seed", "5", "--data-dir", data]);

        Assert.True(exit == 0, output);
        var summary = Summary(output);
        Assert.Equal(2, summary.GetProperty("runs").GetInt32());
        Assert.Equal(StartCoins + Earned(summary), summary.GetProperty("coins").GetInt32());
        SaidOnce(output, DataFiles.Preferences, "could not be saved");
        SaidOnce(output, "spearfall.log", "cannot be written");
        SaidOnce(output, DataFiles.Events, "could not be opened");
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(data).Order());
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
    }

    [SkippableFact]
    public void AFullDisk_TheBotPlaysOn_SaysOnceWhatItCannotWrite_AndOnceThereIsRoomTheLogReadsBackAndSavingResumes()
    {
        using var mount = TmpfsMount.TryMount(Path.Combine(root, "data"), "256k", out var whyNot);
        Skip.If(mount == null, whyNot);
        var data = mount!.Folder;
        DataFiles.WriteStore(data, PlayedBefore);
        // The log's last page of the disk is left with room for part of a line, so the first event is cut short.
        var events = Path.Combine(data, DataFiles.Events);
        var page = Environment.SystemPageSize;
        File.WriteAllText(events, string.Concat(Enumerable.Repeat(EarlierEvent + "\n", 50)));
        File.AppendAllText(events, Padding(page - 30 - (int)(new FileInfo(events).Length % page)));
        var filler = Fill(Path.Combine(data, "filler"));

        var (exit, output) = ProgramProcess.Run(Patience, ["--headless", "--autoplay", "--runs", "2", "--seed", "5", "--data-dir", data]);

        Assert.True(exit == 0, output);
        Assert.Equal(2, Summary(output).GetProperty("runs").GetInt32());
        SaidOnce(output, DataFiles.Preferences, "could not be saved");
        SaidOnce(output, "spearfall.log", "could not be written");
        SaidOnce(output, DataFiles.Events, "could not be written");

        File.Delete(filler);
        (exit, output) = ProgramProcess.Run(Patience, ["--headless", "--autoplay", "--runs", "1", "--seed", "6", "--data-dir", data]);

        Assert.True(exit == 0, output);
        Assert.DoesNotContain("could not be", output);
        var lines = DataFiles.EventLines(data, out var problem, out var torn);
        Assert.Null(problem);
        Assert.Equal(0, torn);
        // The earlier lines and the padding, none of the events cut short on the full disk, the new run's start and result.
        Assert.Equal(50 + 1 + 2, lines.Count);
        // Nothing reached the store on the full disk; the run after it was saved.
        var store = DataFiles.LoadStore(data, out problem);
        Assert.True(store != null, problem);
        Assert.Equal(StartCoins + Earned(Summary(output)), store!.GetInt("Coins"));
    }

    [SkippableFact]
    public void NoSoundDevice_TheWindowPlaysSilently_AndSaysSoOnce()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        var environment = WindowDriver.NoSoundDevice(root);

        var (exit, output) = ProgramProcess.Run(Patience, ["--autoplay", "--frames", "300", "--seed", "3", "--data-dir", Path.Combine(root, "data")], environment, window: true);

        Assert.True(exit == 0, output);
        Assert.Single(GameLines(output), l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("[warning] No sound device could be opened", output);
    }

    /// <summary>Exactly one line of the game's log names <paramref name="file"/>, and it says <paramref name="what"/>.</summary>
    static void SaidOnce(string output, string file, string what)
    {
        var about = GameLines(output).Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
        Assert.True(about.Count == 1, $"expected one line about {file}, got {about.Count}:\n{output}");
        Assert.Contains(what, about[0]);
    }

    /// <summary>The lines the game's own log printed (the native libraries print theirs too).</summary>
    static IEnumerable<string> GameLines(string output) =>
        output.Split('\n').Where(l => l.StartsWith("[info]", StringComparison.Ordinal) || l.StartsWith("[warning]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));

    static JsonElement Summary(string output)
    {
        var line = output.Split('\n').Single(l => l.StartsWith("{\"frames\":", StringComparison.Ordinal));
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    static int Earned(JsonElement summary) => 25 * summary.GetProperty("completed").GetInt32() + 10 * summary.GetProperty("failed").GetInt32();

    /// <summary>A JSON line of exactly <paramref name="length"/> bytes, newline included.</summary>
    static string Padding(int length) => "{\"pad\":\"" + new string(' ', length - 11) + "\"}\n";

    /// <summary>Writes a file until the disk takes no more.</summary>
    static string Fill(string path)
    {
        var block = new byte[Environment.SystemPageSize];
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        return path;
    }
}
