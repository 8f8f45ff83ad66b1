using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Platform;
using Spearfall.Platform.Input;

namespace Spearfall.Desktop.Replays;

/// <summary>Feeds a recording's input to the engine frame by frame, through the same input path a mouse takes.</summary>
internal sealed class ReplayInput(Engine engine, Recording recording) : IPointerSource, IKeySource
{
    int pointerIndex = -1;
    int keysIndex;
    int focusIndex = -1;
    int sizeIndex = -1;
    readonly RunTally tally = new();
    readonly RunMeter meter = new();

    public Recording Recording => recording;

    /// <summary>The frame about to run is the recording's last or later: the host stops after it.</summary>
    public bool AtEnd => engine.Time.FrameCount >= recording.EndFrame;

    /// <summary>Whether the window had focus in the frame about to run.</summary>
    public bool Focused
    {
        get
        {
            var frame = engine.Time.FrameCount + 1;
            while (focusIndex + 1 < recording.Focus.Count && recording.Focus[focusIndex + 1].Frame <= frame) focusIndex++;
            return focusIndex < 0 || recording.Focus[focusIndex].Focused;
        }
    }

    /// <summary>Call before each frame: applies the recorded picture size, and gives the game time the frame covers.</summary>
    public double BeforeFrame()
    {
        var frame = engine.Time.FrameCount + 1;
        while (sizeIndex + 1 < recording.Sizes.Count && recording.Sizes[sizeIndex + 1].Frame <= frame)
        {
            sizeIndex++;
            var size = recording.Sizes[sizeIndex];
            engine.Screen.Resize(size.Width, size.Height);
        }
        return recording.StepOf(frame);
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

    public uint ReadPressed()
    {
        var frame = engine.Time.FrameCount;
        while (keysIndex < recording.Keys.Count && recording.Keys[keysIndex].Frame < frame) keysIndex++;
        return keysIndex < recording.Keys.Count && recording.Keys[keysIndex].Frame == frame ? recording.Keys[keysIndex].Pressed : 0;
    }
}
