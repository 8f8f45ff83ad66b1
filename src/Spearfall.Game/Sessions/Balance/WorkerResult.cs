using System.Text.Json;

namespace Spearfall.Game.Sessions.Balance;

internal enum RunOutcome
{
    Won,
    Lost,
    /// <summary>The worker's frame limit came before a result: the bot found no way through.</summary>
    Unfinished,
    /// <summary>The worker failed: it exited with an error or printed no summary.</summary>
    Broken,
}

/// <summary>
/// What one worker's run came to, read from its summary line; <see cref="Error"/> says why a broken one
/// broke. <see cref="Frames"/> counts every frame the worker ran, menus included: the game time it simulated.
/// </summary>
internal sealed record WorkerResult(SimulationJob Job, RunOutcome Outcome, int Coins = 0, int Spears = 0, int Hits = 0, double Seconds = 0, string? Error = null,
    long Frames = 0)
{
    const string SummaryStart = "{\"frames\":";

    public bool Finished => Outcome is RunOutcome.Won or RunOutcome.Lost;

    /// <summary>Reads a worker's exit code and output: its last summary line, a bot session of one run.</summary>
    public static WorkerResult Read(SimulationJob job, int exitCode, string stdout, string stderr)
    {
        var line = stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(SummaryStart, StringComparison.Ordinal));
        if (exitCode != 0 || line == null)
            return Broken(job, $"exit code {exitCode}, {(line == null ? "no summary line" : "a summary line")}: {Tail(stderr.Length > 0 ? stderr : stdout)}");
        try
        {
            using var summary = JsonDocument.Parse(line);
            var s = summary.RootElement;
            int Int(string name) => s.GetProperty(name).GetInt32();
            var outcome = Int("runs") == 0 ? RunOutcome.Unfinished : Int("completed") > 0 ? RunOutcome.Won : RunOutcome.Lost;
            var frames = s.GetProperty("frames").GetInt64();
            return outcome == RunOutcome.Unfinished
                ? new WorkerResult(job, outcome, Frames: frames)
                : new WorkerResult(job, outcome, Int("coins"), Int("spears"), Int("hits"), s.GetProperty("played").GetDouble(), Frames: frames);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return Broken(job, $"a summary line that cannot be read ({e.Message}): {line}");
        }
    }

    public static WorkerResult Broken(SimulationJob job, string why) => new(job, RunOutcome.Broken, Error: why);

    /// <summary>The last few lines of a worker's output: enough to see an exception's message.</summary>
    static string Tail(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(nothing printed)" : string.Join(" | ", lines.TakeLast(4));
    }
}
