using System.Diagnostics;
using Spearfall.Desktop.Replays;
using Spearfall.Game.Content.Interface;
using Spearfall.Game.Settings;
using Spearfall.Platform;
using Spearfall.Platform.Input;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>Opens the window and drives the engine at real time until the window closes or the frame budget ends.</summary>
internal sealed class RaylibHost
{
    // The HUD's text floor holds down to this size.
    const int MinWidth = CanvasFit.SmallestWindowWidth;
    const int MinHeight = CanvasFit.SmallestWindowHeight;
    const int FrameStatsWarmUp = 60;

    /// <summary>
    /// Runs the window; the bot or a replay in <paramref name="drivers"/> replaces the mouse, <paramref name="stop"/> ends the
    /// loop early, and <paramref name="settings"/> (the game's) get the window to act on while it is open.
    /// </summary>
    public static void Run(Engine engine, CommandLine options, RunDrivers? drivers = null, Func<bool>? stop = null, SettingsService? settings = null)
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
            SetWindowMinSize(Math.Min(MinWidth, options.Width), Math.Min(MinHeight, options.Height));
            SetTargetFPS(options.FrameStats ? 0 : 60);
            // A measuring run stays uncapped whatever the settings say.
            if (settings != null && !options.FrameStats) settings.Window = new RaylibWindow();
            // Escape belongs to the game's dialogs, not to quitting.
            SetExitKey(Raylib_cs.KeyboardKey.Null);
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            var replay = drivers?.Replay;
            engine.Input.Source = (IPointerSource?)replay ?? drivers?.Bot ?? new RaylibPointer();
            engine.Input.Keys = (IKeySource?)replay ?? new RaylibKeys();
            drivers?.Recorder?.Attach();
            var audio = RaylibAudioDevice.Open(engine);
            engine.Audio.Device = audio;
            // A bot at the pointer plays on whether or not the window has the focus; a replay has its run's.
            Loop(engine, renderer, options, drivers, stop, followFocus: drivers?.Bot == null && replay == null);
            if (settings != null) settings.Window = null;
            engine.Renderer = null;
            engine.Input.Source = null;
            engine.Input.Keys = null;
            engine.Audio.Device = new Platform.Audio.HeadlessAudioDevice(engine.Time);
            (audio as IDisposable)?.Dispose();
        }
        finally
        {
            if (IsWindowReady()) CloseWindow();
        }
    }

#pragma warning disable RS0030 // The host is the one place where wall-clock time enters the game.
    static void Loop(Engine engine, RaylibRenderer renderer, CommandLine options, RunDrivers? drivers, Func<bool>? stop, bool followFocus)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var times = options.FrameStats ? new Platform.Rendering.FrameTimes(FrameStatsWarmUp) : null;
        var replay = drivers?.Replay;
        while (!WindowShouldClose())
        {
            frame++;
            var now = clock.Elapsed.TotalSeconds;
            var elapsed = now - last;
            last = now;
            // A replay keeps the recorded picture size, so that its clicks land where they did.
            if (replay == null) engine.Screen.Resize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
            else elapsed = replay.BeforeFrame();
            engine.HasFocus = replay?.Focused ?? (!followFocus || IsWindowFocused());
            var lastFrame = (options.Frames is { } limit && frame >= limit) || (replay != null && engine.Time.FrameCount + 1 >= replay.Recording.EndFrame);
            if (lastFrame && options.Screenshot != null) renderer.CapturePath = options.Screenshot;
            drivers?.Recorder?.BeforeFrame(elapsed, recordStep: true, engine.HasFocus);
            var start = clock.Elapsed.TotalMilliseconds;
            engine.RunFrame(elapsed);
            times?.Add(clock.Elapsed.TotalMilliseconds - start);
            drivers?.Recorder?.AfterFrame();
            if (lastFrame || stop?.Invoke() == true) break;
        }
        drivers?.Recorder?.End();
        if (times != null) Console.WriteLine(times.ToJson());
    }
#pragma warning restore RS0030
}
