using Spearfall.Platform;
using Spearfall.Platform.Input;

namespace Spearfall.Desktop.Replays;

/// <summary>
/// Sits between the engine and its real input and writes down everything that reaches the game: each
/// changed pointer sample, each key press, focus and size changes, and in the window each frame's step.
/// </summary>
internal sealed class RunRecorder : IPointerSource, IKeySource, IDisposable
{
    readonly Engine engine;
    readonly RecordingWriter writer;
    IPointerSource? pointer;
    IKeySource? keys;
    PointerSample lastPointer;
    bool anyPointer;
    bool? lastFocus;
    int lastWidth, lastHeight;
    bool servicesRecorded;

    public RunRecorder(Engine engine, RecordingWriter writer)
    {
        this.engine = engine;
        this.writer = writer;
    }

    /// <summary>Puts the recorder in front of the engine's current pointer and keys; call after the host set them.</summary>
    public void Attach()
    {
        if (engine.Input.Source == this) return;
        pointer = engine.Input.Source;
        keys = engine.Input.Keys;
        engine.Input.Source = this;
        engine.Input.Keys = this;
    }

    /// <summary>Call before each frame with the game time it is to cover.</summary>
    public void BeforeFrame(double step, bool recordStep, bool focused)
    {
        var frame = engine.Time.FrameCount + 1;
        if (recordStep) writer.Step(frame, step);
        if (engine.Screen.Width != lastWidth || engine.Screen.Height != lastHeight)
        {
            lastWidth = engine.Screen.Width;
            lastHeight = engine.Screen.Height;
            writer.Size(frame, lastWidth, lastHeight);
        }
        if (lastFocus != focused)
        {
            lastFocus = focused;
            writer.Focus(frame, focused);
        }
    }

    /// <summary>Call after each frame: the services' ready moment depends on a worker thread in the window.</summary>
    public void AfterFrame()
    {
        if (servicesRecorded || engine.Services is not { IsInitialized: true }) return;
        servicesRecorded = true;
        writer.ServicesReady(engine.Time.FrameCount);
    }

    public PointerSample Read()
    {
        var sample = pointer?.Read() ?? default;
        if (!anyPointer || sample != lastPointer)
        {
            writer.Pointer(engine.Time.FrameCount, sample);
            lastPointer = sample;
            anyPointer = true;
        }
        return sample;
    }

    public uint ReadPressed()
    {
        var pressed = keys?.ReadPressed() ?? 0;
        if (pressed != 0) writer.Keys(engine.Time.FrameCount, pressed);
        return pressed;
    }

    /// <summary>Writes the end line at the last frame run.</summary>
    public void End() => writer.End(engine.Time.FrameCount);

    public void Dispose() => writer.Dispose();
}
