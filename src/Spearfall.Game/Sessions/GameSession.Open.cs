using Spearfall.Game.Bot;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Progression;
using Spearfall.Game.Sessions.Recordings;
using Spearfall.Game.Sessions.Replays;
using Spearfall.Game.Settings;
using Spearfall.Platform;
using Spearfall.Platform.Services;
using Spearfall.Platform.Storage;

namespace Spearfall.Game.Sessions;

public sealed partial class GameSession
{
    /// <summary>Sets the session up as <paramref name="options"/> say, up to the boot scene's load; the host then runs it.</summary>
    /// <exception cref="SessionException">It cannot start: a recording that cannot be replayed, a bad level file, a folder that cannot be made.</exception>
    public static GameSession Open(SessionOptions options)
    {
        var recording = options.Replay == null ? null : ReadReplay(options.Replay);
        if (recording != null)
        {
            var header = recording.Header;
            options = options with { Seed = header.Seed, TestLevel = header.TestLevel, Width = header.Width, Height = header.Height };
        }
        var levels = LoadLevels(options);
        var replayFolder = recording == null ? null : OpenReplayFolder(options.DataDir, recording.Header);
        if (replayFolder != null) options = options with { DataDir = replayFolder.Path };
        var opened = new List<IDisposable?> { replayFolder };
        try
        {
            // One seed for the game and the bot, so that a seeded autoplay session repeats exactly.
            var seed = options.Seed ?? Environment.TickCount;
            var engine = OpenEngine(options.DataDir, seed, logToConsole: !options.LogToFileOnly);
            opened.Add(engine);
            var settings = SettingsService.Open(engine);
            var trace = options.Trace == null ? null : OpenTrace(engine, options.Trace);
            opened.Add(trace);
            var content = new GameContent
            {
                Levels = levels, Sounds = GameSounds.Shared, TestLevel = options.TestLevel, WatchFolder = options.Watch, Settings = settings, Trace = trace,
                PointerAimAssist = !options.Autoplay || options.BotAimAssist, Meshes = options.Meshes ?? new(),
            };
            content.Meshes.WarmUp(levels);
            GameScenes.Register(engine.Scenes, content);
            var services = new ServicesSdk(
                engine.DataFolder,
                engine.Log,
                options.WallClock,
                options.Headless || recording != null ? ServicesReadyMode.FixedFrame : ServicesReadyMode.AfterWorker,
                recording?.ServicesReadyFrame ?? ServicesSdk.DefaultReadyFrame);
            opened.Add(services);
            engine.Services = services;
            var shake = new CameraShakeHaptics { Trace = trace };
            settings.Shake = shake;
            engine.Haptics = shake;
            // The shake moves the camera, and with it where a click lands: a replay shakes as its run did.
            // Reduced motion takes the holds of the world away, and with them frames: a replay plays with the run's.
            // Aim assist moves a throw, and the interface's scale where the buttons are: a replay plays with the run's.
            if (recording != null)
            {
                settings.Change(settings.Current with
                {
                    ScreenShake = recording.Header.ScreenShake, ReducedMotion = recording.Header.ReducedMotion,
                    AimAssist = recording.Header.AimAssist, InterfaceScale = recording.Header.InterfaceScale,
                });
            }
            var recorder = options.Record == null ? null : StartRecording(engine, options, seed, settings.Current, content.PointerAimAssist);
            opened.Add(recorder);
            engine.Scenes.Load(GameScenes.Boot);
            var bot = options.Autoplay
                ? new BotDriver(engine, new AutoPlayer(engine, new AutoPlayOptions(seed, options.Runs, options.BotBuys, options.BotSkill ?? BotSkill.Best)))
                : null;
            var replay = recording == null ? null : new ReplayInput(engine, recording);
            // The window opens at the settings' size unless the run chose one; a replay keeps its recorded picture.
            var (width, height) = options.Headless || recording != null || options.SizeChosen
                ? (options.Width, options.Height)
                : (settings.Current.WindowSize.Width, settings.Current.WindowSize.Height);
            return new GameSession(engine, replayFolder, services, settings, recorder, bot, replay, trace, width, height);
        }
        catch
        {
            for (var i = opened.Count - 1; i >= 0; i--) opened[i]?.Dispose();
            throw;
        }
    }

    /// <summary>The recording to replay; it cannot be read, or its level files changed since, is said in one line.</summary>
    static Recording ReadReplay(string path)
    {
        try
        {
            var recording = RecordingReader.Read(path);
            if (LevelHashes.Difference(recording.Header.Levels, LevelFolder.DefaultPath) is not { } changed) return recording;
            throw new SessionException($"{path}: cannot be replayed: {changed}.");
        }
        catch (RecordingFileException e)
        {
            throw new SessionException(e.Message);
        }
    }

    static IReadOnlyList<LevelData> LoadLevels(SessionOptions options)
    {
        IReadOnlyList<LevelData> levels;
        try
        {
            // A bad shipped file stops the start: skipping it would change the level count and reset the stored order.
            levels = options.Levels ?? LevelFolder.Load(options.Watch ?? LevelFolder.DefaultPath);
        }
        catch (LevelFileException e)
        {
            throw new SessionException(e.Message);
        }
        if (options.TestLevel is { } test && test >= levels.Count)
            throw new SessionException($"--test-level {test} is not a level: the play list has {levels.Count} levels, counted from 0.");
        return levels;
    }

    static ReplayDataFolder OpenReplayFolder(string? given, RecordingHeader header)
    {
        try
        {
            return ReplayDataFolder.Open(given, header);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            throw new SessionException(e.Message);
        }
    }

    /// <summary>The engine on the chosen data folder; a folder that cannot be made is said in one line.</summary>
    internal static Engine OpenEngine(string? dataDir, int seed, bool logToConsole = true)
    {
        try
        {
            return new Engine(new EngineOptions
            {
                DataFolder = DataFolder.Resolve(dataDir), Seed = seed, PreferenceDefaults = SavedValueDefaults.Ints, LogToConsole = logToConsole,
            });
        }
        catch (DataFolderException e)
        {
            throw new SessionException(e.Message);
        }
        catch (DataFolderInUseException e)
        {
            throw new SessionException(e.Message, folderInUse: true);
        }
    }

    /// <summary>The trace of this game; a file that cannot be made, or one of the game's own, is said in one line.</summary>
    static FeedbackTrace OpenTrace(Engine engine, string path)
    {
        if (RecordTarget.GameFileAt(path, engine.DataFolder) is { } owned)
            throw new SessionException($"--trace {path}: that is the game's own {owned} in the data folder; the trace would overwrite it. Trace to another file.");
        try
        {
            return new FeedbackTrace(engine, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SessionException($"--trace {path}: the trace cannot be written ({e.Message}).");
        }
    }

    /// <summary>The recorder of this run, its header written; a file that cannot be made is said in one line.</summary>
    static RunRecorder StartRecording(Engine engine, SessionOptions options, int seed, GameSettings settings, bool pointerAimAssist)
    {
        if (RecordTarget.GameFileAt(options.Record!, engine.DataFolder) is { } owned)
            throw new SessionException($"--record {options.Record}: that is the game's own {owned} in the data folder; the recording would overwrite it. Record to another file.");
        var header = new RecordingHeader
        {
            Seed = seed,
            TestLevel = options.TestLevel,
            Levels = LevelHashes.Of(LevelFolder.DefaultPath),
            StoredInts = engine.Preferences.Keys.Where(k => engine.Preferences.IsInt(k)).ToDictionary(k => k, k => engine.Preferences.GetInt(k)),
            StoredTexts = engine.Preferences.Keys.Where(k => !engine.Preferences.IsInt(k)).ToDictionary(k => k, k => engine.Preferences.GetString(k)),
            Width = options.Width,
            Height = options.Height,
            FixedStep = options.Headless ? HeadlessRun.FrameTime : null,
            ScreenShake = settings.ScreenShake,
            ReducedMotion = settings.ReducedMotion,
            // What the run's presses got: a bot kept from assist gets none for the pointer, whatever the settings say.
            AimAssist = settings.AimAssist == AimAssist.Always && !pointerAimAssist ? AimAssist.PadOnly : settings.AimAssist,
            InterfaceScale = settings.InterfaceScale,
        };
        try
        {
            return new RunRecorder(engine, new RecordingWriter(options.Record!, header), recordSteps: header.FixedStep == null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SessionException($"--record {options.Record}: the recording cannot be written ({e.Message}).");
        }
    }
}
