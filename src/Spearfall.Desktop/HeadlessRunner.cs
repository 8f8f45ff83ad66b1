using Spearfall.Platform;

namespace Spearfall.Desktop;

/// <summary>Runs the game with no window and no sound device: 1/60 s of game time a frame, as fast as the CPU allows.</summary>
internal static class HeadlessRunner
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Runs until <see cref="CommandLine.Frames"/> frames have run, or for ever without that option.</summary>
    public static void Run(Engine engine, CommandLine options)
    {
        engine.Screen.Resize(options.Width, options.Height);
        for (long frame = 1; options.Frames is not { } limit || frame <= limit; frame++)
            engine.RunFrame(FrameTime);
    }
}
