using System.Text.Json;
using Spearfall.Game.Sessions;

namespace Spearfall.Game.Tests.Sessions;

/// <summary>A played session run in this process as the program runs it headless, and what it leaves behind.</summary>
internal static class SessionRun
{
    /// <summary>Opens the session, runs it headless to its end and gives its summary line (null when it prints none).</summary>
    public static string? Headless(SessionOptions options, long? frames = null)
    {
        using var session = GameSession.Open(options with { Headless = true });
        HeadlessRun.Run(session.Engine, session.Width, session.Height, frames, session.Driver);
        return session.SummaryLine(wallSeconds: 0);
    }

    public static SessionOptions Options(string dataDir) => new() { DataDir = dataDir, WallClock = () => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) };

    public static string WithoutSeconds(string? summary)
    {
        Assert.NotNull(summary);
        using var doc = JsonDocument.Parse(summary);
        return string.Join(",", doc.RootElement.EnumerateObject().Where(p => p.Name != "seconds").Select(p => $"{p.Name}={p.Value}"));
    }

    public static string[] EventsWithoutTimes(string data) =>
        File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(l => string.Join(",", JsonDocument.Parse(l).RootElement.EnumerateObject().Where(p => p.Name != "time").Select(p => $"{p.Name}={p.Value}")))
            .ToArray();
}
