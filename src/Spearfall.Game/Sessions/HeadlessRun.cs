using Spearfall.Platform;

namespace Spearfall.Game.Sessions;

/// <summary>The headless host's loop: no window and no sound device, a fixed step of game time a frame, as fast as the CPU allows.</summary>
public static class HeadlessRun
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>
    /// Runs <paramref name="engine"/> on a <paramref name="width"/> x <paramref name="height"/> picture until
    /// <paramref name="frames"/> frames have run or the driver stops it, or for ever without either.
    /// </summary>
    public static void Run(Engine engine, int width, int height, long? frames = null, IRunDriver? driver = null)
    {
        engine.Screen.Resize(width, height);
        driver?.Start();
        for (long frame = 1; frames is not { } limit || frame <= limit; frame++)
        {
            var start = new FrameStart
            {
                Step = FrameTime, Width = engine.Screen.Width, Height = engine.Screen.Height, Focused = engine.HasFocus, Last = frame == frames,
            };
            driver?.BeforeFrame(ref start);
            engine.Screen.Resize(start.Width, start.Height);
            engine.HasFocus = start.Focused;
            engine.RunFrame(start.Step);
            driver?.AfterFrame();
            if (start.Last || driver?.ShouldStop == true) break;
        }
        driver?.End();
    }
}
