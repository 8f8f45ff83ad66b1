using Spearfall.Desktop.Raylib;
using Spearfall.Desktop.Showcases;
using Spearfall.Game.Bot;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels.Data;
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
        // One seed for the game and the bot, so that a seeded autoplay session repeats exactly.
        var seed = options.Seed ?? Environment.TickCount;
        using var engine = OpenEngine(options, seed);
        if (engine == null) return 2;
        var content = new GameContent { Levels = levels, Sounds = GameSounds.Build(), TestLevel = options.TestLevel, WatchFolder = options.Watch };
        GameScenes.Register(engine.Scenes, content);
        using var services = new ServicesSdk(
            engine.DataFolder,
            engine.Log,
            WallClock,
            options.Headless ? ServicesReadyMode.FixedFrame : ServicesReadyMode.AfterWorker);
        engine.Services = services;
        engine.Haptics = new CameraShakeHaptics();
        engine.Scenes.Load(GameScenes.Boot);
        var bot = options.Autoplay ? new AutoPlayer(engine, new AutoPlayOptions(seed, options.Runs, options.BotBuys, options.BotSkill ?? BotSkill.Best)) : null;
        if (options.Headless) HeadlessRunner.Run(engine, options, bot);
        else RaylibHost.Run(engine, options, bot, () => bot?.Done == true);
        return 0;
    }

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
#pragma warning restore RS0030
}
