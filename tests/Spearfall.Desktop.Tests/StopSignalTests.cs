/*
 * Runs the program as a child process, sends it SIGTERM or SIGINT while it works, and checks the
 * exit code, the output and the files left behind. Each test goes through SkipUnlessDeliverable,
 * starts the program on folders under root, uses WaitUntil to see work under way, signals, and
 * collects the result with Finish. The wait has to come before the signal, or there might be
 * nothing yet to save or clean up. xUnit builds a new instance for each case, so root is fresh
 * every time and goes in Dispose.
 */
using System.Globalization;
using System.Text.Json;
using Spearfall.Desktop.Tests.Hardening;

namespace Spearfall.Desktop.Tests;

/// <summary>
/// SIGTERM and SIGINT stop the program in order: the frame ends, the save is on disk, the bot's summary
/// line is printed, temporary folders are gone, and the exit code is 143 or 130.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly string root = Path.Combine(Path.GetTempPath(), "spearfall-signal-tests", Guid.NewGuid().ToString("N"));

    public StopSignalTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The codes follow the shell's rule of 128 plus the signal number: SIGTERM is 15, giving 143,
    /// and SIGINT is 2, giving 130. The last value chooses a real window over --headless.
    /// </summary>
    public static TheoryData<string, int, bool> Signals => new()
    {
        { "TERM", 143, false },
        { "INT", 130, false },
        { "TERM", 143, true },
        { "INT", 130, true },
    };

    [SkippableTheory]
    [MemberData(nameof(Signals))]
    public void ASignalDuringABotSession_EndsTheFrame_SavesPrintsTheSummaryAndExitsWithItsCode(string signal, int code, bool window)
    {
        SkipUnlessDeliverable(signal, window);
        var data = Path.Combine(root, "data");
        using var program = ProgramProcess.Start([.. window ? Array.Empty<string>() : ["--headless"], "--autoplay", "--seed", "3", "--data-dir", data],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = WindowDriver.NullSoundConfig(root) }, window);
        // A result or two in, so the save holds more than the first run's values.
        WaitUntil(program, () => File.Exists(Path.Combine(data, "events.jsonl")) && File.ReadAllLines(Path.Combine(data, "events.jsonl")).Length >= 2, TimeSpan.FromSeconds(40));

        program.Signal(signal);

        var (exit, output) = Finish(program);
        Assert.True(exit == code, $"exit {exit}:\n{output}");
        var summary = Summary(output);
        var store = DataFiles.LoadStore(data, out var problem);
        Assert.True(store != null, problem);
        // The summary is printed and the save is written separately, so equal values show that
        // both describe the same final state.
        Assert.Equal(summary.GetProperty("coins").GetInt32(), store!.GetInt("Coins"));
        Assert.Equal(summary.GetProperty("level").GetInt32(), store.GetInt("Level"));
    }

    [SkippableFact]
    public void SigtermDuringAReplay_RemovesItsTemporaryDataFolder_AndPrintsTheSummary()
    {
        SkipUnlessDeliverable("TERM", window: false);
        var recording = Path.Combine(root, "run.jsonl");
        var (recorded, said) = ProgramProcess.Run(Patience, ["--headless", "--frames", "10", "--seed", "2", "--record", recording, "--data-dir", Path.Combine(root, "recorded")]);
        Assert.True(recorded == 0, said);
        // The same start, played on for a long while: the signal lands in the middle of it.
        var lines = File.ReadAllLines(recording);
        // The slice drops the last recorded line and puts an end line at frame 5,000,000 in its
        // place, where the recording run was given 10 frames.
        File.WriteAllLines(recording, [.. lines[..^1], "{\"type\":\"end\",\"frame\":5000000}"]);
        // The child takes its temporary path from TMPDIR. Pointing that at an empty folder of the
        // test's own means any directory in it came from the child.
        var temp = Directory.CreateDirectory(Path.Combine(root, "tmp")).FullName;
        using var program = ProgramProcess.Start(["--headless", "--replay", recording], new Dictionary<string, string> { ["TMPDIR"] = temp });
        WaitUntil(program, () => Directory.GetDirectories(temp).Length > 0, TimeSpan.FromSeconds(20));
        // False means the program was still running after a further second, so the exit code below
        // comes from the signal and not from a finished replay.
        Assert.False(program.WaitForExit(TimeSpan.FromSeconds(1)), "the replay ended before the signal");

        program.Signal("TERM");

        var (exit, output) = Finish(program);
        Assert.True(exit == 143, $"exit {exit}:\n{output}");
        // The result is dropped on purpose: the call fails the test unless there is exactly one
        // summary line.
        Summary(output);
        Assert.Empty(Directory.GetDirectories(temp));
    }

    [SkippableFact]
    public void SigtermDuringABalanceReport_StopsTheWorkers_AndRemovesTheirFolders()
    {
        SkipUnlessDeliverable("TERM", window: false);
        var temp = Directory.CreateDirectory(Path.Combine(root, "tmp")).FullName;
        var report = Path.Combine(root, "report");
        using var program = ProgramProcess.Start(["--simulate", "50", "--levels", "1", "--seed", "1", "--out", report],
            new Dictionary<string, string> { ["TMPDIR"] = temp });
        // Wait for the workers' own folders, so the signal comes while they play.
        WaitUntil(program, () => Directory.GetDirectories(temp).Any(d => Directory.GetDirectories(d).Length > 0), TimeSpan.FromSeconds(20));

        program.Signal("TERM");

        var (exit, output) = Finish(program);
        Assert.True(exit == 143, $"exit {exit}:\n{output}");
        Assert.Contains("Stopped; no report written.", output);
        // The runtime's own sockets of the killed workers may stay; no folder may.
        Assert.Empty(Directory.GetDirectories(temp));
        Assert.False(File.Exists(Path.Combine(report, "balance.md")));
    }

    /// <summary>
    /// Kills a program that outlasts Patience before failing, so no child is left running when
    /// Dispose deletes its folders.
    /// </summary>
    static (int Exit, string Output) Finish(ProgramProcess program)
    {
        if (program.WaitForExit(Patience)) return (program.ExitCode, program.Output);
        program.Kill();
        Assert.Fail($"The program did not stop within {Patience.TotalSeconds} s of the signal:\n{program.Output}");
        // Assert.Fail has thrown by now; this only gives the method a value on every path.
        return (0, "");
    }

    /// <summary>
    /// The condition is looked at first, about every 100 ms. If it does not hold, an early exit of
    /// the program fails at once with its output instead of using up the limit.
    /// </summary>
    static void WaitUntil(ProgramProcess program, Func<bool> condition, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        // Waiting on the process doubles as the pause between looks.
        while (!condition())
        {
            Assert.False(program.WaitForExit(TimeSpan.FromMilliseconds(100)), $"the program ended by itself:\n{program.Output}");
            Assert.True(DateTime.UtcNow < deadline, $"nothing happened within {limit.TotalSeconds} s:\n{program.Output}");
        }
    }

    static void SkipUnlessDeliverable(string signal, bool window)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signals are sent with kill(1) and read through /proc");
        if (window)
        {
            var why = DesktopProgram.WhyNoDisplay();
            Skip.If(why != null, why);
        }
        // A shell without job control starts its background jobs with SIGINT ignored, and the program inherits that.
        var ignored = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = ulong.Parse(ignored["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Bit n-1 of the mask stands for signal n, so SIGINT is 0b10. A mask of 6 gives 6 & 2 = 2
        // and skips; 1000 in hex gives 0 and runs. The TERM cases run whatever the mask holds.
        Skip.If(signal == "INT" && (mask & 0b10) != 0, "SIGINT is ignored in this test process, so the program would never hear it");
    }

    static JsonElement Summary(string output)
    {
        // SingleOrDefault gives null for no match, which the next assertion reports, and throws if
        // a second summary line was printed.
        var line = output.Split('\n').SingleOrDefault(l => l.StartsWith("{\"frames\":", StringComparison.Ordinal));
        Assert.True(line != null, $"no summary line:\n{output}");
        // Clone detaches the element from its JsonDocument, so callers can read it without holding
        // the document.
        return JsonDocument.Parse(line!).RootElement.Clone();
    }
}
