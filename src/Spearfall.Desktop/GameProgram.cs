using Spearfall.Desktop.Raylib;
using Spearfall.Desktop.Replays;
using Spearfall.Desktop.Showcases;
using Spearfall.Game.Bot;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Settings;
using Spearfall.Platform;
using Spearfall.Platform.Services;
using Spearfall.Platform.Storage;

namespace Spearfall.Desktop;

/// <summary>What the program does with its options: check the levels, show a showcase, play the game, or write the balance report.</summary>
internal static class GameProgram
{
    public static int CheckLevels(string folder) =>
        LevelCheck.Run(folder.Length == 0 ? LevelFolder.DefaultPath : folder, Console.Out);

    public static int Run(CommandLine options)
    {
        if (options.Simulate != null) return Simulation.BalanceSimulation.Run(options);
        Recording? recording = null;
        if (options.Replay != null)
        {
            recording = ReadReplay(options.Replay);
            if (recording == null) return 2;
            var header = recording.Header;
            options = options with { Seed = header.Seed, TestLevel = header.TestLevel, Width = header.Width, Height = header.Height };
        }
        IReadOnlyList<Game.Levels.Data.LevelData> levels;
        try
        {
            // A bad shipped file stops the start: skipping it would change the level count and reset the stored order.
            levels = LevelFolder.Load(options.Watch ?? LevelFolder.DefaultPath);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.TestLevel is { } test && test >= levels.Count)
        {
            Console.Error.WriteLine($"--test-level {test} is not a level: the play list has {levels.Count} levels, counted from 0.");
            return 2;
        }
        ReplayDataFolder? replayFolder = null;
        if (recording != null)
        {
            try
            {
                replayFolder = ReplayDataFolder.Open(options.DataDir, recording.Header);
            }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            options = options with { DataDir = replayFolder.Path };
        }
        using var replayFolderLease = replayFolder;
        // One seed for the game and the bot, so that a seeded autoplay session repeats exactly.
        var seed = options.Seed ?? Environment.TickCount;
        using var engine = OpenEngine(options, seed);
        if (engine == null) return 2;
        var settings = SettingsService.Open(engine);
        var content = new GameContent { Levels = levels, Sounds = GameSounds.Build(), TestLevel = options.TestLevel, WatchFolder = options.Watch, Settings = settings };
        GameScenes.Register(engine.Scenes, content);
        using var services = new ServicesSdk(
            engine.DataFolder,
            engine.Log,
            WallClock,
            options.Headless || recording != null ? ServicesReadyMode.FixedFrame : ServicesReadyMode.AfterWorker,
            recording?.ServicesReadyFrame ?? ServicesSdk.DefaultReadyFrame);
        engine.Services = services;
        var shake = new CameraShakeHaptics();
        settings.Shake = shake;
        engine.Haptics = shake;
        // The shake moves the camera, and with it where a click lands: a replay shakes as its run did.
        if (recording != null) settings.Change(settings.Current with { ScreenShake = recording.Header.ScreenShake });
        using var recorder = options.Record == null ? null : StartRecording(engine, options, seed, settings.Current);
        if (options.Record != null && recorder == null) return 2;
        engine.Scenes.Load(GameScenes.Boot);
        var bot = options.Autoplay ? new AutoPlayer(engine, new AutoPlayOptions(seed, options.Runs, options.BotBuys, options.BotSkill ?? BotSkill.Best)) : null;
        var replay = recording == null ? null : new ReplayInput(engine, recording);
        if (options.Headless)
        {
            HeadlessRunner.Run(engine, options, bot, recorder, replay);
            return 0;
        }
        var window = recording != null ? options : SizedBySettings(options, settings.Current);
        var started = WallSeconds();
        RaylibHost.Run(engine, window, new RunDrivers(bot, recorder, replay), () => bot?.Done == true || replay?.AtEnd == true, settings);
        if (replay != null) Console.Out.WriteLine(replay.Summary().ToJson(WallSeconds() - started));
        return 0;
    }

    /// <summary>The recording to replay, or null (said in one line) when it cannot be read or its level files changed since.</summary>
    static Recording? ReadReplay(string path)
    {
        try
        {
            var recording = RecordingReader.Read(path);
            if (LevelHashes.Difference(recording.Header.Levels, LevelFolder.DefaultPath) is not { } changed) return recording;
            Console.Error.WriteLine($"{path}: cannot be replayed: {changed}.");
        }
        catch (RecordingFileException e)
        {
            Console.Error.WriteLine(e.Message);
        }
        return null;
    }

    /// <summary>The recorder of this run, its header written; null (said in one line) when the file cannot be made.</summary>
    static RunRecorder? StartRecording(Engine engine, CommandLine options, int seed, GameSettings settings)
    {
        var header = new RecordingHeader
        {
            Seed = seed,
            TestLevel = options.TestLevel,
            Levels = LevelHashes.Of(LevelFolder.DefaultPath),
            StoredInts = engine.Preferences.Keys.Where(k => engine.Preferences.IsInt(k)).ToDictionary(k => k, k => engine.Preferences.GetInt(k)),
            StoredTexts = engine.Preferences.Keys.Where(k => !engine.Preferences.IsInt(k)).ToDictionary(k => k, k => engine.Preferences.GetString(k)),
            Width = options.Width,
            Height = options.Height,
            FixedStep = options.Headless ? HeadlessRunner.FrameTime : null,
            ScreenShake = settings.ScreenShake,
        };
        try
        {
            return new RunRecorder(engine, new RecordingWriter(options.Record!, header));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--record {options.Record}: the recording cannot be written ({e.Message}).");
            return null;
        }
    }

    /// <summary>The window opens at the settings' size unless --size chose one for this run.</summary>
    static CommandLine SizedBySettings(CommandLine options, GameSettings settings) =>
        options.SizeChosen ? options : options with { Width = settings.WindowSize.Width, Height = settings.WindowSize.Height };

    public static int RunShowcase(CommandLine options)
    {
        using var engine = OpenEngine(options, options.Seed ?? Environment.TickCount);
        if (engine == null) return 2;
        ShowcaseCatalog.Register(engine.Scenes);
        if (!engine.Scenes.IsRegistered(options.Scene!))
        {
            Console.Error.WriteLine($"There is no scene '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Names)}.");
            return 2;
        }
        engine.Scenes.Load(options.Scene!);
        if (options.Headless) HeadlessRunner.Run(engine, options);
        else RaylibHost.Run(engine, options);
        return 0;
    }

    /// <summary>The engine on the chosen data folder, or null (said in one line) when that folder cannot be made.</summary>
    static Engine? OpenEngine(CommandLine options, int seed)
    {
        try
        {
            return new Engine(new EngineOptions
            {
                DataFolder = DataFolder.Resolve(options.DataDir),
                Seed = seed,
            });
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

#pragma warning disable RS0030 // Event times are wall-clock times; the program is where the wall clock enters.
    static DateTime WallClock() => DateTime.UtcNow;

    static double WallSeconds() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
#pragma warning restore RS0030
}
