using Spearfall.Game.Bot;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Services;

namespace Spearfall.Benchmarks.Game;

/// <summary>
/// The headless program in one process: the game from its boot scene on the shipped levels, the bot on
/// the pointer, 1/60 s of game time a frame. With the same level and seed it plays the same session as
/// <c>--headless --autoplay --seed S --test-level K</c>.
/// </summary>
internal sealed class BotPlay : IDisposable
{
    public const double FrameLength = 1.0 / 60.0;

    static readonly Lazy<GameSounds> Sounds = new(GameSounds.Build);
    static readonly Lazy<IReadOnlyList<LevelData>> Levels = new(() => LevelFolder.Load(LevelFolder.DefaultPath));

    readonly HeadlessHost host;
    readonly ServicesSdk services;

    public BotPlay(int testLevel, int seed, int? runs = null)
    {
        host = new HeadlessHost(seed);
        var engine = host.Engine;
        engine.Screen.Resize(540, 960);
        services = new ServicesSdk(host.DataFolder, engine.Log, () => new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc),
            ServicesReadyMode.FixedFrame);
        engine.Services = services;
        engine.Haptics = new CameraShakeHaptics();
        GameScenes.Register(engine.Scenes, new GameContent { Levels = Levels.Value, Sounds = Sounds.Value, TestLevel = testLevel });
        Bot = new AutoPlayer(engine, new AutoPlayOptions(seed, runs));
        engine.Input.Source = Bot;
        engine.Scenes.Load(GameScenes.Boot);
    }

    public Engine Engine => host.Engine;
    public AutoPlayer Bot { get; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) host.Engine.RunFrame(FrameLength);
    }

    /// <summary>Plays until the bot has the results it was asked for; false if that takes more than <paramref name="maxFrames"/>.</summary>
    public bool RunUntilDone(int maxFrames)
    {
        for (var i = 0; i < maxFrames && !Bot.Done; i++) host.Engine.RunFrame(FrameLength);
        return Bot.Done;
    }

    public void Dispose()
    {
        services.Dispose();
        host.Dispose();
    }
}
