using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>The pieces of the gameplay scene's HUD that the game shows, hides, writes and binds.</summary>
internal sealed record HudParts
{
    public required Canvas Canvas { get; init; }

    /// <summary>The hurt's red edge, the blast's flash and the death's colour drain, under every dialog.</summary>
    public required Feedback.ScreenFeel Screen { get; init; }

    /// <summary>The warnings of throwers about to let go, on the in-play HUD.</summary>
    public required Feedback.ThrowWarning Warning { get; init; }

    /// <summary>The coin balance, next to a coin; shown in the menu and during play.</summary>
    public required TextLabel GemText { get; init; }

    public required SceneObject MainMenuDialogue { get; init; }
    public required Button PlayButton { get; init; }

    /// <summary>In the main menu: opens the settings dialog.</summary>
    public required Button SettingsButton { get; init; }

    /// <summary>The shop panel inside the main menu.</summary>
    public required UIRect UpgradesDialogue { get; init; }
    public required Button UpgradeWeaponsCount { get; init; }
    public required TextLabel UpgradeWeaponUpradeCountText { get; init; }
    public required TextLabel UpgradeWeaponPriceText { get; init; }
    public required Button UpgradeWeaponRange { get; init; }
    public required TextLabel UpgradeWeaponRangeUpradeCountText { get; init; }
    public required TextLabel UpgradeWeaponRangePriceText { get; init; }
    public required Button UpgradeHealth { get; init; }
    public required TextLabel UpgradeHealthUpgradeCountText { get; init; }
    public required TextLabel UpgradeHealthPriceText { get; init; }

    public required SceneObject GamePlayDialogue { get; init; }
    public required TextLabel GamePlayLevelNumberText { get; init; }

    /// <summary>Ten pips in a row, left to right; they start hidden, with their filled hearts on.</summary>
    public required PlayerHPInfo[] GamePlayPlayerHPImages { get; init; }

    /// <summary>Runs the pause button and the pause dialog of the in-play HUD.</summary>
    public required PauseManager Pause { get; init; }

    public required SceneObject GameOverDialogue { get; init; }
    public required Button RetryButton { get; init; }
    public required SceneObject LevelCompleteDialogue { get; init; }
    public required Button NextButton { get; init; }

    /// <summary>The tutorial's overlay; it holds the throw panel and the target marker.</summary>
    public required UIRect TutorialParent { get; init; }
    public required UIRect TutorialJevalinThrowTutorialParent { get; init; }

    /// <summary>The hint; its object is the whole speech bubble, so hiding it hides the bubble.</summary>
    public required TextLabel TutorialJevalinThrowTutorialText { get; init; }

    /// <summary>The pad's aim over the fight.</summary>
    public required PadReticle Reticle { get; init; }

    /// <summary>A ring whose centre goes where its world position is set, in pixels from the bottom-left.</summary>
    public required UIRect TutorialJevalinTargetScreenParent { get; init; }
}
