using System.Diagnostics;
using Spearfall.Platform;
using Spearfall.Platform.Input;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>Opens the window and drives the engine at real time until the window closes or the frame budget ends.</summary>
internal sealed class RaylibHost
{
    const int MinWidth = 270;
    const int MinHeight = 480;
    const int FrameStatsWarmUp = 60;

    /// <summary>Runs the window; <paramref name="pointer"/> (the bot) replaces the mouse, and <paramref name="stop"/> ends the loop early.</summary>
    public static void Run(Engine engine, CommandLine options, IPointerSource? pointer = null, Func<bool>? stop = null)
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
            // Escape belongs to the game's dialogs, not to quitting.
            SetExitKey(Raylib_cs.KeyboardKey.Null);
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            engine.Input.Source = pointer ?? new RaylibPointer();
            engine.Input.Keys = new RaylibKeys();
            var audio = RaylibAudioDevice.Open(engine);
            engine.Audio.Device = audio;
            Loop(engine, renderer, options, stop);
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
    static void Loop(Engine engine, RaylibRenderer renderer, CommandLine options, Func<bool>? stop)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var times = options.FrameStats ? new Platform.Rendering.FrameTimes(FrameStatsWarmUp) : null;
        while (!WindowShouldClose())
        {
            frame++;
            var now = clock.Elapsed.TotalSeconds;
            var elapsed = now - last;
            last = now;
            engine.Screen.Resize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
            var lastFrame = options.Frames is { } limit && frame >= limit;
            if (lastFrame && options.Screenshot != null) renderer.CapturePath = options.Screenshot;
            var start = clock.Elapsed.TotalMilliseconds;
            engine.RunFrame(elapsed);
            times?.Add(clock.Elapsed.TotalMilliseconds - start);
            if (lastFrame || stop?.Invoke() == true) break;
        }
        if (times != null) Console.WriteLine(times.ToJson());
    }
#pragma warning restore RS0030
}
