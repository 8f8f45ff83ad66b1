/*
 * Registers one scene per state of the HUD, plus a boot screen, so each state can be opened by
 * name. For the HUD scenes, Build sets up a small world, makes the real HUD over it, attaches a
 * Demo component that answers the buttons, and then switches on the panels that the requested Look
 * needs. Demo keeps its own coins, prices and purchase counts and writes them into the HUD's
 * texts, with no saved progress behind them. The boot scene takes a separate path, in which
 * FakeLoad drives the progress bar from the engine's clock.
 */
using System.Globalization;
using System.Numerics;
using Spearfall.Game.Content.Interface;
using Spearfall.Game.Settings;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Showcases;

/// <summary>
/// The HUD, its dialogs and the boot screen, one scene per state, over a small world seen from the
/// rider's seat. The buttons work as a demo: Play starts, the shop spends coins, Retry and Next go
/// back to the menu. `--size` opens the window at another size.
/// </summary>
internal static partial class InterfaceShowcase
{
    /// <summary>
    /// Scene names under which Register files the builders; Menu is also the scene that Demo loads
    /// to go back.
    /// </summary>
    public const string Menu = "hud-menu";
    public const string Play = "hud-play";
    public const string Over = "hud-over";
    public const string Complete = "hud-complete";
    public const string Tutorial = "hud-tutorial";
    public const string TutorialPlay = "hud-tutorial-play";
    public const string Boot = "hud-boot";
    public const string Pause = "hud-pause";
    public const string Settings = "hud-settings";
    public const string Reset = "hud-reset";

    /// <summary>
    /// Has no entry for the boot screen, which is built by BuildBoot without a HUD or world.
    /// </summary>
    enum Look { Menu, Play, Over, Complete, Tutorial, TutorialPlay, Pause, Settings, Reset }

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Menu, s => Build(s, Look.Menu));
        scenes.Register(Play, s => Build(s, Look.Play));
        scenes.Register(Over, s => Build(s, Look.Over));
        scenes.Register(Complete, s => Build(s, Look.Complete));
        scenes.Register(Tutorial, s => Build(s, Look.Tutorial));
        scenes.Register(TutorialPlay, s => Build(s, Look.TutorialPlay));
        scenes.Register(Boot, BuildBoot);
        scenes.Register(Pause, s => Build(s, Look.Pause));
        scenes.Register(Settings, s => Build(s, Look.Settings));
        scenes.Register(Reset, s => Build(s, Look.Reset));
    }

    /// <summary>
    /// Works in layers: world, HUD, button handlers and starting numbers are common to all looks,
    /// and the tests on look after them change what is shown.
    /// </summary>
    static void Build(Scene scene, Look look)
    {
        var camera = World(scene, out var target);
        var hud = HudBuilder.Build(scene);
        // The fields are filled before the component is attached, since ShowShop and ShowHealth
        // use Hud further down in this same method.
        var demo = scene.CreateObject("Demo").AddComponent(new Demo { Hud = hud, Camera = camera, Target = target });
        hud.PlayButton.OnClick.Add(demo, d => d.StartRun());
        hud.RetryButton.OnClick.Add(demo, d => d.BackToMenu());
        hud.NextButton.OnClick.Add(demo, d => d.BackToMenu());
        hud.UpgradeWeaponsCount.OnClick.Add(demo, d => d.Buy(0));
        hud.UpgradeWeaponRange.OnClick.Add(demo, d => d.Buy(1));
        hud.UpgradeHealth.OnClick.Add(demo, d => d.Buy(2));

        demo.ShowShop();
        hud.GamePlayLevelNumberText.Text = look is Look.Tutorial or Look.TutorialPlay ? "Level 1" : "Level 12";
        // Shows seven pips with the first four filled, so both full and spent health can be seen.
        demo.ShowHealth(capacity: 7, health: 4);
        if (look is Look.Tutorial or Look.TutorialPlay)
        {
            hud.TutorialParent.SceneObject.SetActive(true);
            hud.TutorialJevalinThrowTutorialParent.SceneObject.SetActive(true);
            hud.UpgradesDialogue.SceneObject.SetActive(false);
            demo.FollowTarget = true;
        }
        // The menu and the first tutorial look stay on the main menu. The others enter the run
        // first, so the game-over, pause and settings panels open over the play HUD.
        if (look is not (Look.Menu or Look.Tutorial)) demo.StartRun();
        if (look == Look.Over) hud.GameOverDialogue.SetActive(true);
        if (look == Look.Complete) hud.LevelCompleteDialogue.SetActive(true);
        if (look == Look.Pause) scene.Find("PauseDialogue")!.SetActive(true);
        if (look is Look.Settings or Look.Reset)
        {
            // The settings dialog is built just for the two looks that show it. Reset opens the
            // same dialog and then its confirmation on top, so Show has to come first.
            var settings = SettingsDialogBuilder.Build(scene, SettingsService.Open(scene.Engine));
            settings.Show(closed: null);
            if (look == Look.Reset) settings.ConfirmResetDialogue!.SetActive(true);
        }
    }

    static void BuildBoot(Scene scene)
    {
        var parts = BootScreenBuilder.Build(scene);
        scene.CreateObject("Loader").AddComponent(new FakeLoad { Parts = parts });
    }

    /// <summary>A road into the distance with a waiting enemy on it, and the camera where the rider's head would be.</summary>
    static Camera World(Scene scene, out Transform target)
    {
        Stage.Sky(scene, new Color(50, 120, 220), new Color(200, 225, 245), new Vector3(0.3f, 0.25f, 1f), 30f, 110f);
        var camera = Stage.Camera(scene, new Vector3(0, 3.2f, -6), new Vector3(0, 1.4f, 8), fieldOfView: 60f);
        Stage.Sun(scene, new Vector3(45, -30, 0));
        Stage.Prop(scene, "Ground", Primitives.Plane, new Color(125, 190, 90), new Vector3(0, 0, 40), new Vector3(200, 1, 200));
        Stage.Prop(scene, "Road", Primitives.Cube, new Color(215, 185, 130), new Vector3(0, 0.02f, 30), new Vector3(5, 0.05f, 80));
        Stage.Prop(scene, "CrateLeft", Primitives.Cube, new Color(170, 110, 60), new Vector3(-3.5f, 0.6f, 9), new Vector3(1.2f));
        Stage.Prop(scene, "CrateRight", Primitives.Cube, new Color(170, 110, 60), new Vector3(3.2f, 0.5f, 13), new Vector3(1f));
        Stage.Prop(scene, "Rock", Primitives.Sphere, new Color(140, 140, 150), new Vector3(-5, 0.6f, 18), new Vector3(2.2f, 1.4f, 2f));
        for (var i = 0; i < 3; i++)
        {
            // Gives x -1.6, 0 and 1.6 with z 12, 14 and 12: the middle enemy stands two units
            // behind the others.
            var x = -1.6f + i * 1.6f;
            var z = 12f + (i % 2) * 2;
            Stage.Prop(scene, $"EnemyBody{i}", Primitives.Cylinder, new Color(200, 50, 50), new Vector3(x, 0.9f, z), new Vector3(0.7f, 1.8f, 0.7f));
            Stage.Prop(scene, $"EnemyHead{i}", Primitives.Sphere, new Color(240, 200, 170), new Vector3(x, 2.1f, z), new Vector3(0.55f));
        }
        // The tutorial's marker follows the middle enemy. The name must match the one made in the
        // loop above, or the lookup finds nothing and this line fails.
        target = scene.Find("EnemyBody1")!.Transform;
        return camera;
    }

    /// <summary>Stands in for the game's flow and shop, so each state can be looked at and clicked through.</summary>
    sealed partial class Demo : Component
    {
        public HudParts Hud = null!;
        public Camera Camera = null!;
        public Transform Target = null!;
        public bool FollowTarget;

        int coins = 120;
        /// <summary>
        /// Both arrays are indexed by the number passed to Buy: 0 weapon count, 1 weapon range, 2
        /// health. Health starts at its cap of 8, so the shop opens with "MAX" in its price.
        /// </summary>
        readonly int[] bought = [1, 2, 8];
        readonly int[] prices = [25, 35, 100];

        protected override void OnFrame()
        {
            // Recomputed each frame from the world position, so the marker stays on the enemy if
            // the camera or the target moves.
            if (FollowTarget) Hud.TutorialJevalinTargetScreenParent.Transform.Position = Camera.WorldToScreenPoint(Target.Position);
        }

        public void StartRun()
        {
            Hud.MainMenuDialogue.SetActive(false);
            Hud.GamePlayDialogue.SetActive(true);
        }

        /// <summary>
        /// Loading the scene builds a new Demo, so coins, prices and purchases return to their
        /// starting values.
        /// </summary>
        public void BackToMenu() => Engine.Scenes.Load(Menu);

        /// <summary>
        /// Does nothing when health is at its cap or the coins fall short; otherwise it pays,
        /// counts the purchase, raises the price and redraws the shop. Buying range first costs 35,
        /// leaving 85 coins and a price of 45.
        /// </summary>
        public void Buy(int upgrade)
        {
            if (upgrade == 2 && bought[2] >= 8) return;
            if (coins < prices[upgrade]) return;
            coins -= prices[upgrade];
            bought[upgrade]++;
            // Each purchase adds 10. Range and health stop at 100 (95 becomes 100, not 105), while
            // the weapon count has no practical limit.
            prices[upgrade] = Math.Min(prices[upgrade] + 10, upgrade == 0 ? int.MaxValue : 100);
            ShowShop();
            if (upgrade == 2) ShowHealth(2 + bought[2], 2 + bought[2]);
        }

        public void ShowShop()
        {
            Hud.GemText.Text = Text(coins);
            Hud.UpgradeWeaponPriceText.Text = Text(prices[0]);
            Hud.UpgradeWeaponUpradeCountText.Text = Text(bought[0]);
            Hud.UpgradeWeaponRangePriceText.Text = Text(prices[1]);
            Hud.UpgradeWeaponRangeUpradeCountText.Text = Text(bought[1]);
            // At the cap the price reads "MAX" and the count is hidden; this test must use the
            // same limit as Buy.
            var healthAtCap = bought[2] >= 8;
            Hud.UpgradeHealthPriceText.Text = healthAtCap ? "MAX" : Text(prices[2]);
            Hud.UpgradeHealthUpgradeCountText.Text = Text(bought[2]);
            Hud.UpgradeHealthUpgradeCountText.SceneObject.SetActive(!healthAtCap);
        }

        /// <summary>
        /// Pip i is visible below capacity and filled below health. A capacity larger than the
        /// number of pips just shows them all.
        /// </summary>
        public void ShowHealth(int capacity, int health)
        {
            var pips = Hud.GamePlayPlayerHPImages;
            for (var i = 0; i < pips.Length; i++)
            {
                pips[i].SceneObject.SetActive(i < capacity);
                pips[i].StillHaveHealthImage.SceneObject.SetActive(i < health);
            }
        }

        static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the boot screen's bar over three seconds, then starts again.</summary>
    sealed partial class FakeLoad : Component
    {
        public BootScreenParts Parts = null!;

        /// <summary>
        /// At clock time 0 the bar stands at 0.35. It wraps to empty at 1.95 s, as 0.65 * 3 = 1.95,
        /// and every 3 s after that; the remainder keeps the value below 1.
        /// </summary>
        protected override void OnFrame() => Parts.SetProgress((float)((0.35 + Engine.Time.Now / 3) % 1));
    }
}
