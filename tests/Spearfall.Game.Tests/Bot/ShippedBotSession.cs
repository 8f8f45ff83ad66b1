using Spearfall.Game.Bot;
using Spearfall.Game.Sessions;
using Spearfall.Game.Tests.Sessions;

namespace Spearfall.Game.Tests.Bot;

/// <summary>
/// A seeded headless bot session on the shipped levels, opened and run as the program runs
/// `--headless --autoplay --runs 3 --seed 5 --test-level N`, one frame at a time. Each session owns its
/// engine and its data folder, and holds no engine scope: everything the game does happens inside its
/// engine's frames.
/// </summary>
internal sealed class ShippedBotSession : IDisposable
{
    /// <summary>Far beyond any shipped session (the longest ends near 10,000 frames); reaching it fails the test.</summary>
    const int MaxFrames = 60_000;

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
    readonly GameSession session;
    readonly HeadlessRun run;

    public ShippedBotSession(int testLevel, int seed = 5, int runs = 3)
    {
        session = GameSession.Open(SessionRun.Options(folder) with { Headless = true, Autoplay = true, Runs = runs, Seed = seed, TestLevel = testLevel });
        run = new HeadlessRun(session.Engine, session.Width, session.Height, MaxFrames, session.Driver);
    }

    /// <summary>Runs one frame; false once the session is over.</summary>
    public bool Step()
    {
        if (run.Step()) return true;
        if (session.Engine.Time.FrameCount >= MaxFrames) throw new InvalidOperationException($"The bot is not done after {MaxFrames} frames.");
        return false;
    }

    /// <summary>What the session came to: the program's summary line but its wall-clock seconds.</summary>
    public AutoPlaySummary Summary() => session.Summary() ?? throw new InvalidOperationException("A headless bot session always sums itself up.");

    /// <summary>Runs the session to its end and sums it up.</summary>
    public AutoPlaySummary Run()
    {
        while (Step()) { }
        return Summary();
    }

    /// <summary>A whole session of <paramref name="testLevel"/> on an engine of its own.</summary>
    public static AutoPlaySummary RunAlone(int testLevel)
    {
        using var session = new ShippedBotSession(testLevel);
        return session.Run();
    }

    public void Dispose()
    {
        session.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
