using Spearfall.Game.Bot;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Settings;
using Spearfall.Platform;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Tests.Bot;

/// <summary>
/// A seeded bot session on the shipped levels, wired as the program's headless autoplay is: the game's
/// sounds and settings, the camera shake for haptics, the services SDK ready at its fixed frame, the
/// boot scene, 1/60 s frames until the bot is done. Each session owns its engine and its data folder,
/// and holds no engine scope: everything the game does happens inside its engine's frames.
/// </summary>
internal sealed class ShippedBotSession : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Far beyond any shipped session (the longest ends near 10,000 frames); reaching it fails the test.</summary>
    const int MaxFrames = 60_000;

    static readonly IReadOnlyList<LevelData> Levels = LevelFolder.Load(LevelFolder.DefaultPath);
    static readonly GameSounds Sounds = GameSounds.Build();

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
    readonly ServicesSdk services;

    public ShippedBotSession(int testLevel, int seed = 5, int runs = 3)
    {
        Engine = new Engine(new EngineOptions { DataFolder = folder, Seed = seed, LogToConsole = false });
        Engine.Screen.Resize(540, 960);
        var settings = SettingsService.Open(Engine);
        GameScenes.Register(Engine.Scenes, new GameContent { Levels = Levels, Sounds = Sounds, TestLevel = testLevel, Settings = settings });
        services = new ServicesSdk(Engine.DataFolder, Engine.Log, () => new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc), ServicesReadyMode.FixedFrame);
        Engine.Services = services;
        var shake = new CameraShakeHaptics();
        settings.Shake = shake;
        Engine.Haptics = shake;
        Engine.Scenes.Load(GameScenes.Boot);
        Bot = new AutoPlayer(Engine, new AutoPlayOptions(seed, runs, Buys: false, BotSkill.Best));
        Engine.Input.Source = Bot;
    }

    public Engine Engine { get; }
    public AutoPlayer Bot { get; }

    /// <summary>Runs one frame unless the bot is done; false once it is.</summary>
    public bool Step()
    {
        if (Bot.Done) return false;
        if (Engine.Time.FrameCount >= MaxFrames) throw new InvalidOperationException($"The bot is not done after {MaxFrames} frames.");
        Engine.RunFrame(FrameTime);
        return !Bot.Done;
    }

    /// <summary>Runs the session to its end and sums it up.</summary>
    public AutoPlaySummary Run()
    {
        while (Step()) { }
        return Bot.Summary();
    }

    /// <summary>A whole session of <paramref name="testLevel"/> on an engine of its own.</summary>
    public static AutoPlaySummary RunAlone(int testLevel)
    {
        using var session = new ShippedBotSession(testLevel);
        return session.Run();
    }

    public void Dispose()
    {
        services.Dispose();
        Engine.Dispose();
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
