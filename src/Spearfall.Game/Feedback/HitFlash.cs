using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Feedback;

/// <summary>Lights a character's body up for a moment when a spear hits it.</summary>
internal sealed partial class HitFlash : Component
{
    public const float Duration = 0.1f;

    /// <summary>Laid over the body by its alpha while the flash lasts.</summary>
    public static readonly Color FlashColor = new(255, 244, 225, 140);

    public SkinnedMeshRenderer? Skin;
    TimedTask FlashCor;
    [NotCloned] EndFlash? endFlash;

    public bool IsFlashing => FlashCor.IsRunning;

    // Made with the character, so that its first flash in a fight allocates nothing.
    protected override void OnCreate() => endFlash ??= new EndFlash(this);

    /// <summary>Starts the flash, or starts it over when it is already on.</summary>
    public void Flash()
    {
        if (Skin == null || !IsActiveAndEnabled) return;
        FlashCor.Stop();
        Skin.Tint = FlashColor;
        FlashCor = StartTask(endFlash ??= new EndFlash(this));
    }

    sealed class EndFlash(HitFlash flash) : TaskRoutine
    {
        protected override Wait? Step(int step)
        {
            if (step == 0) return Wait.Seconds(Duration);
            if (flash.Skin != null) flash.Skin.Tint = Color.Clear;
            return null;
        }
    }

    // A flash cut short by the object switching off must not leave the body lit.
    protected override void OnDisable()
    {
        if (Skin != null) Skin.Tint = Color.Clear;
    }
}
