namespace Spearfall.Platform.Frame;

/// <summary>Drives an engine by hand: a chosen number of frames of a chosen length, with no real time involved.</summary>
public sealed class ManualClock(Engine engine, double frameLength = 1.0 / 60.0)
{
    public double FrameLength { get; set; } = frameLength;

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) engine.RunFrame(FrameLength);
    }

    public void StepFrames(int frames, double frameLength)
    {
        for (var i = 0; i < frames; i++) engine.RunFrame(frameLength);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameLength - 1e-9);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameLength);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            engine.RunFrame(FrameLength);
        }
        return condition();
    }
}
