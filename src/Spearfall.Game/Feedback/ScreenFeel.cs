using Spearfall.Game.Feedback.Feel;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Feedback;

/// <summary>
/// The picture-wide overlays under the HUD's dialogs: the red edge of a hurt, the white of a blast and
/// the grey that drains the colour at the player's death. They run on the interface's clock, so a flash
/// fades on while the world holds still.
/// </summary>
internal sealed partial class ScreenFeel : Component
{
    public UIMotion? Edge;
    public UIMotion? Blast;
    public UIMotion? Drain;

    /// <summary>How strong the hurt's red edge is now, from 0 to 1: what is seen of it.</summary>
    public float EdgeStrength => Edge?.Alpha ?? 0f;
    public float DrainStrength => Drain?.Alpha ?? 0f;

    /// <summary>At full strength at once, gone after <see cref="HurtFeel.FlashSeconds"/>.</summary>
    public void Hurt() => Edge?.FadeTo(HurtFeel.FlashAlpha, 0f, HurtFeel.FlashSeconds, HurtFeel.FlashFade);

    public void Explosion() => Blast?.FadeTo(ExplosionFeel.FlashAlpha, 0f, ExplosionFeel.FlashSeconds, Ease.OutQuad);

    /// <summary>The colour drains away and stays drained until the scene goes.</summary>
    public void DrainColour() => Drain?.FadeTo(0f, DeathFeel.DrainAlpha, DeathFeel.DrainSeconds, Ease.OutQuad);
}
