using Spearfall.Desktop.Raylib;
using Spearfall.Showcases;
using Spearfall.Desktop.Options;
using Spearfall.Game.Sessions;
using Spearfall.Game.Sessions.Balance;
using Spearfall.Game.Sessions.Campaigns;
using Spearfall.Platform;
using Spearfall.Platform.Storage;

namespace Spearfall.Desktop;

/// <summary>What the program does with its options: check the levels, show a showcase, play a session, or write the balance report.</summary>
internal static class GameProgram
{
    static readonly TimeSpan FolderInUseShownFor = TimeSpan.FromSeconds(10);

    public static int CheckLevels(string folder) => LevelFiles.Check(folder.Length == 0 ? null : folder, Console.Out);

    /// <summary>The icon files a package carries, written into <paramref name="folder"/>: 0, or 2 with the reason when the folder cannot take them.</summary>
    public static int WriteIcons(string folder)
    {
        try
        {
            foreach (var file in IconFiles.Write(folder)) Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icons cannot be written into '{folder}': {e.Message}");
            return 2;
        }
    }

    /// <summary>A played session, by the mouse, the bot or a recording, in the window or headless.</summary>
    public static int Play(CommandLine options)
    {
        if (CannotOpen(options) is { } refused) return refused;
        using var signals = new StopSignals();
        GameSession session;
        try
        {
            session = GameSession.Open(SessionOf(options));
        }
        catch (SessionException e)
        {
            Console.Error.WriteLine(e.Message);
            // The player who double-clicked sees why nothing opened; headless, the line is all.
            if (e.FolderInUse && !options.Headless) MessageWindow.Show(e.Message, options.Width, options.Height, FolderInUseShownFor, signals.Token);
            return signals.ExitCode ?? 2;
        }
        using (session)
        {
            var started = WallSeconds();
            var window = options with { Width = session.Width, Height = session.Height };
            var driver = new MenuClock(session, session.Driver, session.Engine.Log);
            if (options.Headless) HeadlessRun.Run(session.Engine, session.Width, session.Height, options.Frames, driver, signals.Token);
            else RaylibHost.Run(session.Engine, window, driver, backend => session.Window = backend, signals.Token);
            // Stopped by a signal or the window's close button, the run ends as at its last frame, saved.
            if (signals.ExitCode != null && session.Engine.Preferences.HasUnsavedChanges) session.Engine.Preferences.Save();
            if (session.SummaryLine(WallSeconds() - started) is { } summary)
            {
                Console.Out.WriteLine(summary);
                Console.Out.Flush();
            }
        }
        return signals.ExitCode ?? 0;
    }

    /// <summary>2 with its line when the run's window or screenshot cannot be had, checked before anything is played or written; else null.</summary>
    static int? CannotOpen(CommandLine options)
    {
        var why = options.Headless
            ? null
            : DisplayCheck.WhyNoWindow()
                ?? (options.Screenshot is { } shot ? ScreenCapture.WhyNotWritable(shot) : null)
                ?? (options.Capture is { } folder ? FrameCapture.WhyNotWritable(folder) : null);
        if (why == null) return null;
        Console.Error.WriteLine(why);
        return 2;
    }

    static SessionOptions SessionOf(CommandLine options) => new()
    {
        DataDir = options.DataDir,
        Seed = options.Seed,
        TestLevel = options.TestLevel,
        Watch = options.Watch,
        Headless = options.Headless,
        Width = options.Width,
        Height = options.Height,
        SizeChosen = options.SizeChosen,
        Autoplay = options.Autoplay,
        Runs = options.Runs,
        BotBuys = options.BotBuys,
        BotAimAssist = options.BotAimAssist,
        BotSkill = options.BotSkill,
        Record = options.Record,
        Replay = options.Replay,
        Trace = options.Trace,
        WallClock = WallClock,
    };

    /// <summary>The balance report, its runs played on threads, or with --isolate by workers that are this program, headless.</summary>
    public static int Simulate(CommandLine options)
    {
        using var signals = new StopSignals();
        if (options.Campaign)
        {
            var campaigns = new CampaignOptions
            {
                Campaigns = options.Simulate!.Value,
                Minutes = options.Minutes ?? 30,
                BotSkill = options.BotSkill,
                Seed = options.Seed,
                Out = options.Out,
                DataDir = options.DataDir,
                Width = options.Width,
                Height = options.Height,
                WallSeconds = WallSeconds,
                WallClock = WallClock,
            };
            var played = CampaignSimulation.Run(campaigns, Console.Out, Console.Error, redrawProgress: !Console.IsErrorRedirected, signals.Token);
            return signals.ExitCode ?? played;
        }
        var report = new BalanceOptions
        {
            RunsPerLevel = options.Simulate!.Value,
            Levels = options.Levels,
            BotSkill = options.BotSkill,
            Seed = options.Seed,
            Out = options.Out,
            DataDir = options.DataDir,
            Isolate = options.Isolate,
            Width = options.Width,
            Height = options.Height,
            WallSeconds = WallSeconds,
            WallClock = WallClock,
        };
        var worker = new WorkerCommand(options);
        var exit = BalanceSimulation.Run(report, worker.For, Console.Out, Console.Error, redrawProgress: !Console.IsErrorRedirected, signals.Token);
        // Stopped, the workers are ended and their folders gone; the code says which signal did it.
        return signals.ExitCode ?? exit;
    }

    public static int RunShowcase(CommandLine options)
    {
        if (CannotOpen(options) is { } refused) return refused;
        Engine engine;
        try
        {
            engine = new Engine(new EngineOptions { DataFolder = DataFolder.Resolve(options.DataDir), Seed = options.Seed ?? Environment.TickCount });
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (engine)
        {
            ShowcaseCatalog.Register(engine.Scenes);
            if (!engine.Scenes.IsRegistered(options.Scene!))
            {
                Console.Error.WriteLine($"There is no scene '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Names)}.");
                return 2;
            }
            engine.Scenes.Load(options.Scene!);
            if (options.Headless) HeadlessRun.Run(engine, options.Width, options.Height, options.Frames);
            else RaylibHost.Run(engine, options);
        }
        return 0;
    }

#pragma warning disable RS0030 // Event times and the summary's seconds are wall-clock times; the program is where the wall clock enters.
    static DateTime WallClock() => DateTime.UtcNow;

    static double WallSeconds() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
#pragma warning restore RS0030
}
