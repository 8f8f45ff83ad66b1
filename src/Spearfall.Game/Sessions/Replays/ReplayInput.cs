using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Game.Sessions.Recordings;
using Spearfall.Platform;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Sessions.Replays;

/// <summary>
/// Feeds a recording's input to the engine frame by frame, through the same input path a mouse takes,
/// with the recorded picture size, focus and frame steps; the run ends at the recording's last frame.
/// </summary>
internal sealed class ReplayInput(Engine engine, Recording recording) : IPointerSource, IKeySource, IPadSource, IRunDriver
{
    int pointerIndex = -1;
    int keysIndex;
    int padIndex = -1;
    int focusIndex = -1;
    int sizeIndex = -1;
    readonly RunTally tally = new();
    readonly RunMeter meter = new();

    public Recording Recording => recording;

    public void Start()
    {
        engine.Input.Source = this;
        engine.Input.Keys = this;
        engine.Input.Pad = this;
    }

    /// <summary>Applies the recorded picture size and focus, and the game time the frame covers.</summary>
    public void BeforeFrame(ref FrameStart start)
    {
        var frame = engine.Time.FrameCount + 1;
        while (sizeIndex + 1 < recording.Sizes.Count && recording.Sizes[sizeIndex + 1].Frame <= frame) sizeIndex++;
        // The picture keeps the recorded size whatever the window's, so that the clicks land where they did.
        (start.Width, start.Height) = sizeIndex < 0 ? (engine.Screen.Width, engine.Screen.Height) : (recording.Sizes[sizeIndex].Width, recording.Sizes[sizeIndex].Height);
        while (focusIndex + 1 < recording.Focus.Count && recording.Focus[focusIndex + 1].Frame <= frame) focusIndex++;
        start.Focused = focusIndex < 0 || recording.Focus[focusIndex].Focused;
        start.Step = recording.StepOf(frame);
        if (frame >= recording.EndFrame) start.Last = true;
    }

    public void AfterFrame()
    {
    }

    /// <summary>The frame run was the recording's last or later.</summary>
    public bool ShouldStop => engine.Time.FrameCount >= recording.EndFrame;

    public void End()
    {
    }

    /// <summary>The same summary a bot gives of the session it played.</summary>
    public AutoPlaySummary Summary()
    {
        tally.ObserveCurrent(engine);
        return AutoPlaySummary.Of(engine, tally, meter);
    }

    public PointerSample Read()
    {
        // The run is watched where the bot watches it, just before the frame ticks, so the summaries agree.
        tally.ObserveCurrent(engine);
        if (GameManager.InCurrentScene(engine) is { } game) meter.Observe(game, engine.Time.Now);
        var frame = engine.Time.FrameCount;
        while (pointerIndex + 1 < recording.Pointer.Count && recording.Pointer[pointerIndex + 1].Frame <= frame) pointerIndex++;
        return pointerIndex < 0 ? default : recording.Pointer[pointerIndex].Sample;
    }

    PadSample IPadSource.Read()
    {
        var frame = engine.Time.FrameCount;
        while (padIndex + 1 < recording.Pads.Count && recording.Pads[padIndex + 1].Frame <= frame) padIndex++;
        return padIndex < 0 ? default : recording.Pads[padIndex].Sample;
    }

    public uint ReadPressed()
    {
        var frame = engine.Time.FrameCount;
        while (keysIndex < recording.Keys.Count && recording.Keys[keysIndex].Frame < frame) keysIndex++;
        return keysIndex < recording.Keys.Count && recording.Keys[keysIndex].Frame == frame ? recording.Keys[keysIndex].Pressed : 0;
    }
}
