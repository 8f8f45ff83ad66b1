using System.Diagnostics;
using Spearfall.Game.Sessions;
using Spearfall.Platform.Diagnostics;

namespace Spearfall.Desktop;

/// <summary>
/// Logs once how long after the process started the first frame of the main menu ran: the start-up a
/// player waits through, runtime and all. Sits in front of the session's own drivers.
/// </summary>
internal sealed class MenuClock(GameSession session, IRunDriver inner, Log log) : IRunDriver
{
    bool reported;

    public bool ShouldStop => inner.ShouldStop;

    public void Start() => inner.Start();

    public void BeforeFrame(ref FrameStart frame) => inner.BeforeFrame(ref frame);

    public void AfterFrame()
    {
        inner.AfterFrame();
        if (reported || !session.ShowsMainMenu) return;
        reported = true;
        var seconds = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
        log.Note(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The main menu's first frame ran {seconds:0.000} s after the program started."));
    }

    public void End() => inner.End();
}
