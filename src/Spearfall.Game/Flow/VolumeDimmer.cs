using Spearfall.Game.Settings;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>Draws the volume control faded while sound is off, when its steps change nothing heard; it still answers.</summary>
internal sealed partial class VolumeDimmer : UIAnimation
{
    public const float DimmedAlpha = 0.4f;

    public SettingsService Settings = null!;
    public UIMotion Motion = null!;

    protected override void OnShown() => Advance(0f);

    protected override void Advance(float seconds) => Motion.Alpha = Settings.Current.SoundOn ? 1f : DimmedAlpha;
}
