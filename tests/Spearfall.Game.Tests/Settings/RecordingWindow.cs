using Spearfall.Game.Settings;

namespace Spearfall.Game.Tests.Settings;

/// <summary>A window that writes down what the settings asked of it.</summary>
internal sealed class RecordingWindow : IWindowBackend
{
    public List<string> Calls { get; } = new();

    public void SetFullscreen(bool fullscreen) => Calls.Add(fullscreen ? "fullscreen" : "windowed");

    public void SetSize(int width, int height) => Calls.Add($"size {width}x{height}");

    public void SetFrameCap(FrameCap cap) => Calls.Add($"cap {cap}");

    /// <summary>The calls since the last look, and forgets them.</summary>
    public List<string> Take()
    {
        var calls = Calls.ToList();
        Calls.Clear();
        return calls;
    }
}
