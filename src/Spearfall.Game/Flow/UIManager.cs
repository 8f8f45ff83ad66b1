using System.Globalization;
using Spearfall.Game.Feedback.Feel;
using Spearfall.Game.Progression;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>Holds every dialog, label and overlay of the gameplay scene; its own work is the level label and the health pips.</summary>
internal sealed partial class UIManager : Component
{
    /// <summary>The UIManager of the engine running on this thread.</summary>
    public static UIManager? instance => EngineSlot<UIManager>.Value;

    public TextLabel? GemText;
    public SceneObject? MainMenuDialogue;
    public SceneObject? GamePlayDialogue;
    public TextLabel? GamePlayLevelNumberText;
    public PlayerHPInfo[] GamePlayPlayerHPImages = [];
    public SceneObject? LevelCompleteDialogue;
    public SceneObject? GameOverDialogue;
    public UIRect? UpgradesDialogue;
    public Button? UpgradeWeaponsCount;
    public TextLabel? UpgradeWeaponUpradeCountText;
    public TextLabel? UpgradeWeaponPriceText;
    public Button? UpgradeWeaponRange;
    public TextLabel? UpgradeWeaponRangeUpradeCountText;
    public TextLabel? UpgradeWeaponRangePriceText;
    public Button? UpgradeHealth;
    public TextLabel? UpgradeHealthUpgradeCountText;
    public TextLabel? UpgradeHealthPriceText;
    public UIRect? TutorialParent;
    public UIRect? TutorialJevalinThrowTutorialParent;
    public TextLabel? TutorialJevalinThrowTutorialText;
    public UIRect? TutorialJevalinTargetScreenParent;

    // The dialogs' own buttons, which the scene binds to the flow; kept here so that whatever presses
    // them (a test, a bot) finds them where the player sees them.
    internal Button? PlayButton;
    internal Button? RetryButton;
    internal Button? NextButton;

    protected override void OnCreate() => EngineSlot<UIManager>.Set(Engine, this);

    public void SetLevelNumberText(int levelnumber)
    {
        if (GamePlayLevelNumberText != null) GamePlayLevelNumberText.Text = "Level " + levelnumber.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the pips up to the stored health; pips above it are left as they are.</summary>
    public void UpdatetheHealthUICapacityAccordingtoHealth()
    {
        var count = GameKeys.instance!.GetPlayerHealthCount();
        for (var i = 0; i < count && i < GamePlayPlayerHPImages.Length; i++)
        {
            var pip = GamePlayPlayerHPImages[i];
            pip.SceneObject.SetActive(true);
            pip.StillHaveHealthImage?.SceneObject.SetActive(true);
        }
    }

    /// <summary>Empties the pips from <paramref name="health"/> up; a pip once emptied stays empty until the capacity update.</summary>
    public void UpdateHealthUI(int health)
    {
        for (var i = Math.Max(0, health); i < GamePlayPlayerHPImages.Length; i++)
        {
            var pip = GamePlayPlayerHPImages[i];
            if (pip.StillHaveHealthImage?.SceneObject is not { } full) continue;
            // Only a heart lost now breaks; one already empty, or a pip not shown, stays still.
            if (full.ActiveSelf && pip.SceneObject.ActiveSelf) Shatter(pip);
            full.SetActive(false);
        }
    }

    static void Shatter(PlayerHPInfo pip)
    {
        if (pip.Break is not { } heart) return;
        heart.ScaleTo(1f, HurtFeel.HeartSwell, HurtFeel.HeartSeconds, Ease.OutQuad);
        heart.FadeTo(1f, 0f, HurtFeel.HeartSeconds, Ease.InQuad);
        heart.Shake(HurtFeel.HeartShake, HurtFeel.HeartSeconds, 18f);
    }
}
