using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>
/// Builds the gameplay scene's HUD on one canvas, in the state a fresh scene shows: the main menu up,
/// everything else hidden. Children are drawn in order, so the in-play HUD lies lowest, then the menu,
/// the tutorial, the two result dialogs, the coin balance, and the sparks of a purchase on top of all.
/// </summary>
internal static partial class HudBuilder
{
    /// <summary>
    /// The box the fight's HUD packs into: the top row (level, pause, coins) and the hearts under it, the
    /// tutorial's hint at the bottom, the world between. As wide as the menu, a quarter lower.
    /// </summary>
    public static readonly System.Numerics.Vector2 FightBox = new(CanvasFit.ReferenceWidth, 960);

    public static HudParts Build(Scene scene)
    {
        var root = scene.CreateObject("HUD");
        var canvas = CanvasFit.AddTo(root);

        var overlays = BuildOverlays(scene, root.Transform);
        var play = BuildGamePlay(scene, root.Transform);
        var warning = BuildThrowWarning(scene, play.Dialogue.Transform);
        var reticle = BuildReticle(scene, play.Dialogue.Transform);
        root.AddComponent<MenuNavigation>();
        var menu = BuildMainMenu(scene, root.Transform);
        var tutorial = BuildTutorial(scene, root.Transform);
        var over = BuildResult(scene, root.Transform, ResultLook.GameOver);
        var complete = BuildResult(scene, root.Transform, ResultLook.LevelComplete);
        var (gemText, balance) = BuildCoins(scene, root.Transform);
        var burst = BuildBurst(scene, root.Transform, canvas);
        // What a run shows packs into less height than the menu: a larger interface may grow it while no dialog is up.
        foreach (var piece in new[] { overlays.SceneObject, play.Dialogue, tutorial.Parent.SceneObject, gemText.SceneObject.Transform.Parent!.SceneObject, burst.SceneObject })
            piece.AddComponent(new LayoutBox { Size = FightBox });

        var tutorialLook = tutorial.Parent.SceneObject.AddComponent<UIMotion>();
        foreach (var result in new[] { over.Presenter, complete.Presenter })
        {
            result.Tutorial = tutorialLook;
            result.Balance = balance;
        }
        foreach (var card in new[] { menu.Shop.Spears, menu.Shop.Range, menu.Shop.Health }) card.Feedback.Burst = burst;

        play.Dialogue.SetActive(false);
        tutorial.Parent.SceneObject.SetActive(false);
        tutorial.ThrowPanel.SceneObject.SetActive(false);
        over.Dialogue.SetActive(false);
        complete.Dialogue.SetActive(false);

        return new HudParts
        {
            Canvas = canvas,
            Screen = overlays,
            Warning = warning,
            Reticle = reticle,
            GemText = gemText,
            MainMenuDialogue = menu.Dialogue,
            PlayButton = menu.Play,
            SettingsButton = menu.Settings,
            UpgradesDialogue = menu.Shop.Panel,
            UpgradeWeaponsCount = menu.Shop.Spears.Button,
            UpgradeWeaponUpradeCountText = menu.Shop.Spears.Count,
            UpgradeWeaponPriceText = menu.Shop.Spears.Price,
            UpgradeWeaponRange = menu.Shop.Range.Button,
            UpgradeWeaponRangeUpradeCountText = menu.Shop.Range.Count,
            UpgradeWeaponRangePriceText = menu.Shop.Range.Price,
            UpgradeHealth = menu.Shop.Health.Button,
            UpgradeHealthUpgradeCountText = menu.Shop.Health.Count,
            UpgradeHealthPriceText = menu.Shop.Health.Price,
            GamePlayDialogue = play.Dialogue,
            GamePlayLevelNumberText = play.LevelText,
            GamePlayPlayerHPImages = play.Pips,
            Pause = play.Pause,
            GameOverDialogue = over.Dialogue,
            RetryButton = over.Button,
            LevelCompleteDialogue = complete.Dialogue,
            NextButton = complete.Button,
            TutorialParent = tutorial.Parent,
            TutorialJevalinThrowTutorialParent = tutorial.ThrowPanel,
            TutorialJevalinThrowTutorialText = tutorial.Hint,
            TutorialJevalinTargetScreenParent = tutorial.Marker,
        };
    }
}
