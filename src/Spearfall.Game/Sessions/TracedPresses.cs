using Spearfall.Game.Feedback;
using Spearfall.Platform;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Sessions;

/// <summary>After each frame, writes the presses the frame sampled (the pointer's, then each key's, then each of the pad's buttons') to the trace.</summary>
internal sealed class TracedPresses(Engine engine, FeedbackTrace trace) : IRunDriver
{
    public void Start() { }

    public void BeforeFrame(ref FrameStart frame) { }

    public void AfterFrame()
    {
        var input = engine.Input;
        if (input.PointerPressed) trace.Press();
        for (var key = Key.Space; key <= Key.Enter; key++)
            if (input.KeyPressed(key)) trace.Press();
        for (var button = PadButton.A; button <= PadButton.Right; button++)
            if (input.PadPressed(button)) trace.Press();
    }

    public bool ShouldStop => false;

    public void End() { }
}
