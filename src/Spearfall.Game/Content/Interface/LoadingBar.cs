using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>A bar that fills from the left: the fill's right anchor follows the progress.</summary>
internal sealed partial class LoadingBar : Component
{
    /// <summary>Stretched over the track from its left edge to the progress point.</summary>
    public UIRect Fill = null!;

    public float Progress { get; private set; }

    /// <summary>Shows <paramref name="progress"/> from 0 (empty) to 1 (full); values outside are held at the ends.</summary>
    public void SetProgress(float progress)
    {
        // Not a number shows empty rather than poisoning the layout.
        Progress = float.IsNaN(progress) ? 0 : Math.Clamp(progress, 0f, 1f);
        Fill.AnchorMax = new Vector2(Progress, 1);
    }
}
