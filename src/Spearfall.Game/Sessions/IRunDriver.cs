namespace Spearfall.Game.Sessions;

/// <summary>
/// What drives a run besides the host: the bot, a recorder, a replay. Both hosts, headless and the window,
/// call it the same way around every frame, so a session behaves alike in either.
/// </summary>
public interface IRunDriver
{
    /// <summary>Once, before the first frame, after the host set its own pointer and keys (none headless): the driver may take their place or sit in front of them.</summary>
    void Start();

    /// <summary>Before each frame, with what the host found; the driver may change it.</summary>
    void BeforeFrame(ref FrameStart frame);

    /// <summary>After each frame the engine ran.</summary>
    void AfterFrame();

    /// <summary>Read after each frame: the run is over and the host stops.</summary>
    bool ShouldStop { get; }

    /// <summary>Once, after the last frame.</summary>
    void End();
}
