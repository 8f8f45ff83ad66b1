using Spearfall.Game.Bot;
using Spearfall.Platform;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>
/// Sits between the engine and its real input and writes down everything that reaches the game: each
/// changed pointer and pad sample, each key press, focus and size changes, and in the window each frame's step.
/// </summary>
internal sealed class RunRecorder : IPointerSource, IKeySource, IPadSource, IRunDriver, IDisposable
{
    readonly Engine engine;
    readonly RecordingWriter writer;
    // A headless run has one step for all frames, in the header; in the window each frame's is written.
    readonly bool recordSteps;
    IPointerSource? pointer;
    IKeySource? keys;
    IPadSource? pad;
    PadSample lastPad;
    PointerSample lastPointer;
    bool anyPointer;
    bool? lastFocus;
    int lastWidth, lastHeight;
    bool servicesRecorded;

    public RunRecorder(Engine engine, RecordingWriter writer, bool recordSteps)
    {
        this.engine = engine;
        this.writer = writer;
        this.recordSteps = recordSteps;
    }

    /// <summary>Puts the recorder in front of the engine's current pointer and keys, those of the host or of the bot.</summary>
    public void Start()
    {
        if (engine.Input.Source == this) return;
        pointer = engine.Input.Source;
        keys = engine.Input.Keys;
        pad = engine.Input.Pad;
        engine.Input.Source = this;
        engine.Input.Keys = this;
        engine.Input.Pad = this;
    }

    /// <summary>Writes down the frame as the host and the drivers before this one left it.</summary>
    public void BeforeFrame(ref FrameStart start)
    {
        var frame = engine.Time.FrameCount + 1;
        if (recordSteps) writer.Step(frame, start.Step);
        if (start.Width != lastWidth || start.Height != lastHeight)
        {
            lastWidth = start.Width;
            lastHeight = start.Height;
            writer.Size(frame, lastWidth, lastHeight);
        }
        if (lastFocus != start.Focused)
        {
            lastFocus = start.Focused;
            writer.Focus(frame, start.Focused);
        }
    }

    /// <summary>The services' ready moment depends on a worker thread in the window.</summary>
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
            writer.Pointer(new PointerFrame(engine.Time.FrameCount, sample));
            lastPointer = sample;
            anyPointer = true;
        }
        return sample;
    }

    /// <summary>Written when it changes; a run that never saw a pad has no pad line.</summary>
    PadSample IPadSource.Read()
    {
        var sample = pad?.Read() ?? default;
        if (sample != lastPad)
        {
            writer.Pad(engine.Time.FrameCount, sample);
            lastPad = sample;
        }
        return sample;
    }

    public uint ReadPressed()
    {
        var pressed = keys?.ReadPressed() ?? 0;
        if (pressed != 0) writer.Keys(engine.Time.FrameCount, pressed);
        return pressed;
    }

    public bool ShouldStop => false;

    /// <summary>Writes the end line at the last frame run.</summary>
    public void End() => writer.End(engine.Time.FrameCount);

    public void Dispose() => writer.Dispose();
}
