using Spearfall.Game.Bot;
using Spearfall.Game.Content.Interface;
using Spearfall.Game.Feedback;
using Spearfall.Game.Sessions.Recordings;
using Spearfall.Game.Sessions.Replays;
using Spearfall.Game.Settings;
using Spearfall.Platform;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Sessions;

/// <summary>
/// The game set up to be played, by the mouse, the bot or a recording: the engine on its data folder with
/// the game's scenes, content, settings, services and haptics, the boot scene loaded, and the driver a host
/// runs it with (<see cref="HeadlessRun"/>, or the window).
/// </summary>
public sealed partial class GameSession : IDisposable
{
    /// <summary>The smallest window the interface keeps its text readable in.</summary>
    public const int SmallestWindowWidth = CanvasFit.SmallestWindowWidth, SmallestWindowHeight = CanvasFit.SmallestWindowHeight;

    readonly ReplayDataFolder? replayFolder;
    readonly ServicesSdk services;
    readonly SettingsService settings;
    readonly RunRecorder? recorder;
    readonly BotDriver? bot;
    readonly ReplayInput? replay;
    readonly FeedbackTrace? trace;

    GameSession(Engine engine, ReplayDataFolder? replayFolder, ServicesSdk services, SettingsService settings,
        RunRecorder? recorder, BotDriver? bot, ReplayInput? replay, FeedbackTrace? trace, int width, int height)
    {
        Engine = engine;
        this.replayFolder = replayFolder;
        this.services = services;
        this.settings = settings;
        this.recorder = recorder;
        this.bot = bot;
        this.replay = replay;
        this.trace = trace;
        Width = width;
        Height = height;
        // The bot or the replay chooses the input first; the recorder writes down what they chose, and the
        // trace the presses the frame saw.
        var presses = trace == null ? null : new TracedPresses(engine, trace);
        Driver = new RunDrivers([.. new IRunDriver?[] { bot, replay, recorder, presses }.OfType<IRunDriver>()]);
    }

    public Engine Engine { get; }

    /// <summary>What drives the run besides the host; hand it to the host that runs the session.</summary>
    public IRunDriver Driver { get; }

    /// <summary>The picture size to open with: the recording's for a replay, else the run's choice, else the settings' window size (the window only).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The open window for the settings to act on while it is open; null when it closes.</summary>
    public IWindowBackend? Window
    {
        set => settings.Window = value;
    }

    /// <summary>
    /// One JSON line that sums the session up, for a bot session (headless or in the window) or any replay;
    /// null for a player's session. Read after the run: the stored values are those the last frame wrote.
    /// </summary>
    /// <param name="wallSeconds">The wall-clock time the run took, measured by the host.</param>
    public string? SummaryLine(double wallSeconds) => Summary()?.ToJson(wallSeconds);

    /// <summary>The gameplay scene is up and its game stands in the main menu (read between frames).</summary>
    public bool ShowsMainMenu
    {
        get
        {
            using var _ = Engine.Enter();
            return Flow.GameManager.instance is { } game && game.IsMainMenuState();
        }
    }

    internal AutoPlaySummary? Summary() => replay != null ? replay.Summary() : bot?.Bot.Summary();

    public void Dispose()
    {
        recorder?.Dispose();
        trace?.Dispose();
        services.Dispose();
        Engine.Dispose();
        replayFolder?.Dispose();
    }
}
