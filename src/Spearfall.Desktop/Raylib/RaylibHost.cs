using Spearfall.Desktop.Options;
using System.Diagnostics;
using Spearfall.Game.Sessions;
using Spearfall.Platform;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>Opens the window and drives the engine at real time until the window closes, the frame budget ends or the driver stops it.</summary>
internal static class RaylibHost
{
    const int FrameStatsWarmUp = 60;
    const double CapturedStep = 1.0 / 60;

    /// <summary>
    /// Runs the window with the mouse, the keyboard and the first gamepad as input; <paramref name="driver"/> (the bot, a recorder,
    /// a replay) may take their place and ends the loop early, and <paramref name="window"/> hears of the open
    /// window (and of null once it closes), for the settings to act on; <paramref name="stop"/> ends the loop
    /// after the frame that is running, as closing the window does.
    /// </summary>
    public static void Run(Engine engine, CommandLine options, IRunDriver? driver = null, Action<Game.Settings.IWindowBackend?>? window = null,
        CancellationToken stop = default)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Timed frames run uncapped: a wait for the display would be counted as the frame's cost.
        SetConfigFlags(options.FrameStats ? Raylib_cs.ConfigFlags.ResizableWindow : Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, "Spearfall");
        try
        {
            if (!IsWindowReady())
            {
                engine.Log.Error("The window could not be opened.");
                return;
            }
            WindowIcon.Set();
            // The HUD's text floor holds down to this size.
            SetWindowMinSize(Math.Min(GameSession.SmallestWindowWidth, options.Width), Math.Min(GameSession.SmallestWindowHeight, options.Height));
            SetTargetFPS(options.FrameStats ? 0 : 60);
            // A measuring run stays uncapped whatever the settings say.
            if (!options.FrameStats) window?.Invoke(new RaylibWindow());
            // Escape belongs to the game's dialogs, not to quitting.
            SetExitKey(Raylib_cs.KeyboardKey.Null);
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            if (options.Capture != null) renderer.Frames = new FrameCapture(options.Capture, options.CaptureEvery ?? 1);
            using var pointer = new RaylibPointer();
            engine.Input.Source = pointer;
            engine.Input.Keys = new RaylibKeys();
            engine.Input.Pad = new RaylibPad();
            var audio = RaylibAudioDevice.Open(engine);
            engine.Audio.Device = audio;
            driver?.Start();
            Loop(engine, renderer, options, driver, stop);
            window?.Invoke(null);
            engine.Renderer = null;
            engine.Input.Source = null;
            engine.Input.Keys = null;
            engine.Input.Pad = null;
            engine.Audio.Device = new Platform.Audio.HeadlessAudioDevice(engine.Time);
            (audio as IDisposable)?.Dispose();
        }
        finally
        {
            if (IsWindowReady()) CloseWindow();
        }
    }

#pragma warning disable RS0030 // The host is the one place where wall-clock time enters the game.
    static void Loop(Engine engine, RaylibRenderer renderer, CommandLine options, IRunDriver? driver, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var times = options.FrameStats ? new Platform.Rendering.FrameTimes(FrameStatsWarmUp) : null;
        if (options.FrameStats) renderer.Counts = new Platform.Rendering.DrawCounts(FrameStatsWarmUp);
        while (!WindowShouldClose() && !stop.IsCancellationRequested)
        {
            frame++;
            var now = clock.Elapsed.TotalSeconds;
            var start = new FrameStart
            {
                // Saving frames takes longer than a frame: game time goes on evenly between the saved ones.
                Step = options.Capture != null ? CapturedStep : now - last,
                Width = Math.Max(1, GetScreenWidth()),
                Height = Math.Max(1, GetScreenHeight()),
                Focused = IsWindowFocused(),
                Last = options.Frames is { } limit && frame >= limit,
            };
            last = now;
            driver?.BeforeFrame(ref start);
            engine.Screen.Resize(start.Width, start.Height);
            engine.HasFocus = start.Focused;
            if (start.Last && options.Screenshot != null) renderer.CapturePath = options.Screenshot;
            var before = clock.Elapsed.TotalMilliseconds;
            engine.RunFrame(start.Step);
            times?.Add(clock.Elapsed.TotalMilliseconds - before);
            driver?.AfterFrame();
            if (start.Last || driver?.ShouldStop == true) break;
        }
        driver?.End();
        if (times != null) Console.WriteLine(times.ToJson(renderer.Counts));
    }
#pragma warning restore RS0030
}
