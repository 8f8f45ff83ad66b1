using Spearfall.Game.Bot;
using Spearfall.Platform;

namespace Spearfall.Game.Sessions;

/// <summary>The bot at the pointer: it plays on whether or not the window has the focus, and the run ends when its runs are done.</summary>
internal sealed class BotDriver(Engine engine, AutoPlayer bot) : IRunDriver
{
    public AutoPlayer Bot => bot;

    public void Start() => engine.Input.Source = bot;

    public void BeforeFrame(ref FrameStart frame) => frame.Focused = true;

    public void AfterFrame()
    {
    }

    public bool ShouldStop => bot.Done;

    public void End()
    {
    }
}
