using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>The boot scene's look; its loader drives the bar through <see cref="SetProgress"/>.</summary>
internal sealed partial record BootScreenParts
{
    public required Canvas Canvas { get; init; }
    public required TextLabel Title { get; init; }
    public required Image BarBackground { get; init; }
    public required Image BarFill { get; init; }
    public required LoadingBar Bar { get; init; }
    public required TextLabel LoadingText { get; init; }

    /// <summary>Fills the bar to <paramref name="progress"/>, 0 to 1.</summary>
    public void SetProgress(float progress) => Bar.SetProgress(progress);
}
