using System.Diagnostics;
using Spearfall.Desktop.Replays;
using Spearfall.Game.Bot;
using Spearfall.Platform;

namespace Spearfall.Desktop;

/// <summary>Runs the game with no window and no sound device: 1/60 s of game time a frame, as fast as the CPU allows.</summary>
internal static class HeadlessRunner
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>
    /// Runs until <see cref="CommandLine.Frames"/> frames have run or the bot is done, or for ever without
    /// either. With a bot, its pointer is the engine's, and one JSON line sums the session up at the end.
    /// </summary>
    public static void Run(Engine engine, CommandLine options, AutoPlayer? bot = null, RunRecorder? recorder = null, ReplayInput? replay = null)
    {
        engine.Screen.Resize(options.Width, options.Height);
        if (bot != null) engine.Input.Source = bot;
        if (replay != null)
        {
            engine.Input.Source = replay;
            engine.Input.Keys = replay;
        }
        recorder?.Attach();
        var start = WallSeconds();
        for (long frame = 1; options.Frames is not { } limit || frame <= limit; frame++)
        {
            var step = replay?.BeforeFrame() ?? FrameTime;
            if (replay != null) engine.HasFocus = replay.Focused;
            recorder?.BeforeFrame(step, recordStep: false, engine.HasFocus);
            engine.RunFrame(step);
            recorder?.AfterFrame();
            if (bot is { Done: true } || replay is { AtEnd: true }) break;
        }
        recorder?.End();
        // The stored values are read after the last frame has written the store.
        var summary = bot?.Summary() ?? replay?.Summary();
        if (summary == null) return;
        Console.Out.WriteLine(summary.Value.ToJson(WallSeconds() - start));
        Console.Out.Flush();
    }

#pragma warning disable RS0030 // The summary's seconds are wall-clock time; the program is where the wall clock enters.
    static double WallSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
#pragma warning restore RS0030
}
