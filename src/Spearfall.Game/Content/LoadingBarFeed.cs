using Spearfall.Game.Content.Interface;
using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content;

/// <summary>Shows the background load's progress on the boot screen's bar.</summary>
internal sealed partial class LoadingBarFeed : Component
{
    public Loading? Loading;
    public BootScreenParts? Screen;

    protected override void OnFrame()
    {
        if (Loading != null && Screen != null) Screen.SetProgress(Loading.Progress / Platform.Scenes.SceneLoad.BuiltProgress);
    }
}
