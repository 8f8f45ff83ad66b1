using Spearfall.Platform;

namespace Spearfall.Game.Sessions;

/// <summary>
/// The headless host's loop: no window and no sound device, a fixed step of game time a frame, as fast as
/// the CPU allows. <see cref="Run"/> runs it to its end; <see cref="Step"/> runs one frame, so that several
/// games can take turns on one thread.
/// </summary>
public sealed class HeadlessRun
{
    public const double FrameTime = 1.0 / 60.0;

    readonly Engine engine;
    readonly long? frames;
    readonly IRunDriver? driver;
    readonly CancellationToken stop;
    long frame;
    bool over;

    /// <summary>
    /// Starts a run of <paramref name="engine"/> on a <paramref name="width"/> x <paramref name="height"/>
    /// picture that lasts until <paramref name="frames"/> frames have run or the driver stops it, or for
    /// ever without either; <paramref name="stop"/> ends it after the frame that is running.
    /// </summary>
    public HeadlessRun(Engine engine, int width, int height, long? frames = null, IRunDriver? driver = null, CancellationToken stop = default)
    {
        this.engine = engine;
        this.frames = frames;
        this.driver = driver;
        this.stop = stop;
        engine.Screen.Resize(width, height);
        driver?.Start();
    }

    /// <summary>Runs the whole loop.</summary>
    public static void Run(Engine engine, int width, int height, long? frames = null, IRunDriver? driver = null, CancellationToken stop = default)
    {
        var run = new HeadlessRun(engine, width, height, frames, driver, stop);
        while (run.Step()) { }
    }

    /// <summary>Runs the next frame; false once the run is over and its driver has ended.</summary>
    public bool Step()
    {
        if (over) return false;
        frame++;
        if (frames is { } limit && frame > limit) return End();
        var start = new FrameStart
        {
            Step = FrameTime, Width = engine.Screen.Width, Height = engine.Screen.Height, Focused = engine.HasFocus, Last = frame == frames,
        };
        driver?.BeforeFrame(ref start);
        engine.Screen.Resize(start.Width, start.Height);
        engine.HasFocus = start.Focused;
        engine.RunFrame(start.Step);
        driver?.AfterFrame();
        return start.Last || driver?.ShouldStop == true || stop.IsCancellationRequested ? End() : true;
    }

    bool End()
    {
        over = true;
        driver?.End();
        return false;
    }
}
