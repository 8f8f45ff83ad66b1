using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Settings;

/// <summary>F11 and Alt+Enter switch between fullscreen and the window; the choice is saved like any setting.</summary>
internal sealed partial class FullscreenKeys : Component
{
    public SettingsService Settings = null!;

    protected override void OnFrame()
    {
        if (Engine.Input.KeyPressed(Key.F11) || Engine.Input.KeyPressed(Key.AltEnter)) Settings.ToggleFullscreen();
    }
}
