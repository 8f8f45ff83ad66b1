/*
 * Assembles everything the game is played in and reports its progress on the way. Build is an
 * iterator: the scene loader pulls it step by step, and each value it yields is the share of the
 * work done so far. World, camera, HUD and settings come first because later objects are given
 * references to them; then come the spear pools, the characters, the managers and the level
 * templates. Button clicks are connected last, when their targets exist, so the sequence has to
 * run to its end. The private helpers return what they make so that Build can wire it further.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Interface;
using Spearfall.Game.Content.LevelBuilding;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Content.Models;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Content.Templates;
using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Progression;
using Spearfall.Game.Ride;
using Spearfall.Game.Settings;
using Spearfall.Game.Spears;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content;

/// <summary>
/// Builds the gameplay scene: camera and light, the templates, every manager in an order that lets each
/// find what it needs when it is created (the stored keys first, the spear pools before the rosters and
/// the game manager), the HUD wired to the game's operations, and one template per level file.
/// </summary>
internal static class GameplayScene
{
    /// <summary>
    /// Calling this runs nothing yet: the body advances only while the result is enumerated, each
    /// time up to the next yield. Whatever must outlive a reload is kept in content, not in the
    /// scene.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, GameContent content)
    {
        // One step for the world and the pools, one for the characters and managers, and one per
        // level. With 3 levels steps is 5, and the values are 0.2, 0.4, 0.6, 0.8 and 1, then the
        // closing 1. Another yield before the loop means raising both the 2 here and the 3 in the
        // loop, or the fractions no longer rise evenly to 1.
        var steps = content.Levels.Count + 2f;
        var sun = SetUpWorld(scene);
        // The same list feeds the lighting here and the game's Skyboxes below, so a position means
        // the same look in both. Sorting or filtering it for one of them alone would break that
        // match.
        var skyLooks = SkyLooks.Looks();
        SkyLighting.Add(scene, skyLooks, sun);
        // Made before the templates because characters and levels are handed this object as they
        // are built. Its screen, camera, warning and motion setting are filled in further down,
        // once those exist.
        var effects = HitEffects.Add(scene, SpearModels.Length);
        effects.Trace = content.Trace;
        var camera = MakeCamera(scene);
        ArmModels.Build(scene, camera);
        var templates = scene.CreateObject("Templates").Transform;

        var keys = scene.CreateObject("GameKeys").AddComponent<GameKeys>();
        var hud = HudBuilder.Build(scene);
        // Opens the settings only when content has none yet and stores them there, so every reload
        // shares one service. The lines below count on Settings being non-null from here on.
        var settings = SettingsDialogBuilder.Build(scene, content.Settings ??= SettingsService.Open(scene.Engine));
        var ui = MakeUIManager(scene, hud);
        hud.Pause.Settings = settings;
        // The HUD and the pause dialog have separate canvases, and both need the settings. Their
        // builders must have put a CanvasFit on these very objects, or the load fails here.
        hud.Canvas.SceneObject.GetComponent<CanvasFit>()!.Settings = content.Settings;
        hud.Pause.SceneObject.GetComponent<CanvasFit>()!.Settings = content.Settings;
        hud.Pause.Restart = content.Restart;
        var input = scene.CreateObject("InputController").AddComponent<InputController>();
        input.allowInput = true;
        input.Layer = GameLayers.Aimable;
        input.Temp = scene.CreateObject("AimPoint").Transform;
        input.Reticle = hud.Reticle;
        input.Settings = content.Settings;
        // The flag is inverted: PointerAimAssist is true by default, which leaves NoPointerAssist
        // false and the choice to the player's settings.
        input.NoPointerAssist = !content.PointerAimAssist;
        // Made first, so it measures the lift in the frame the follower places the marker.
        var markerLift = scene.CreateObject("MarkerOnChest").AddComponent<MarkerOnChest>();
        var follower = scene.CreateObject("UIFollowGameobject").AddComponent<UIFollowGameobject>();
        follower.UIThatWillFollow = hud.TutorialJevalinTargetScreenParent.SceneObject;
        markerLift.Follower = follower;
        MakeSoundManager(scene, content.Sounds).Trace = content.Trace;
        var music = content.Sounds.Music;
        // The lambdas below hold the service and read Current on each call, so they return the
        // value in force at that moment and not the one at load time.
        var settingsService = content.Settings;
        effects.Screen = hud.Screen;
        effects.ReducedMotion = () => settingsService.Current.ReducedMotion;
        effects.Warning = hud.Warning;
        // Copies the delegate assigned two lines up, so it must stay after that assignment.
        hud.Warning.ReducedMotion = effects.ReducedMotion;
        var cameraFeel = camera.SceneObject.AddComponent<CameraFeel>();
        cameraFeel.Camera = camera;
        // The deck has a layer of its own, so a mask of Ground alone would miss the chariot's
        // floor.
        cameraFeel.Ground = Platform.Physics.LayerMask.Of(GameLayers.Ground, GameLayers.Deck);
        effects.Camera = cameraFeel;
        MusicPlayer.Add(scene, music.Menu, music.Fight, () => settingsService.Current.MusicVolume);
        hud.LevelCompleteDialogue.AddComponent(new ResultSting { Won = true });
        hud.GameOverDialogue.AddComponent(new ResultSting { Won = false });
        scene.CreateObject("CustomAnaltyics").AddComponent<CustomAnaltyics>();

        // A spear thrower's OnCreate passes PlayerWeaponManager.instance to DisplaySpear.Create,
        // so the pool and its templates come before the characters.
        var playerPool = scene.CreateObject("PlayerWeaponManager").AddComponent<PlayerWeaponManager>();
        playerPool.SpearPrefab = [SpearTemplates.Spear(scene, enemySide: false, templates)];
        playerPool.SpearMeshPrefab = [SpearTemplates.Display(scene, templates)];
        var enemyPool = scene.CreateObject("EnemyWeaponManager").AddComponent<EnemyWeaponManager>();
        enemyPool.SpearPrefab = [SpearTemplates.Spear(scene, enemySide: true, templates)];
        enemyPool.SpearMeshPrefab = [SpearTemplates.Display(scene, templates)];
        yield return 1f / steps;

        var players = scene.CreateObject("PlayerManager").AddComponent<PlayerManager>();
        players.Players.Add(CharacterTemplates.Player(scene, templates, effects));
        var enemies = scene.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        enemies.NormalSpearEnemiesPrefab = [CharacterTemplates.SpearEnemy(scene, templates, effects)];
        enemies.NormalSwordEnemiesPrefab = [CharacterTemplates.SwordEnemy(scene, templates, shield: false, effects)];
        enemies.NormalSwordShieldEnemiesPrefab = [CharacterTemplates.SwordEnemy(scene, templates, shield: true, effects)];

        var wallet = scene.CreateObject("GameCurrencyHandler").AddComponent<GameCurrencyHandler>();
        wallet.GK = keys;
        wallet.UI = ui;
        var shop = scene.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();

        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        game.Cam = camera;
        // MakeCamera already put the controller on the camera's object, so it is looked up there
        // and not added a second time.
        game.cameraController = camera.SceneObject.GetComponent<CameraController>();
        game.Skyboxes = [.. skyLooks.Select(look => look.Sky)];
        game.UI = ui;
        game.PM = players;
        game.EM = enemies;
        game.Trace = content.Trace;
        yield return 2f / steps;

        var levels = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        var levelTemplates = scene.CreateObject("Levels").Transform;
        for (var i = 0; i < content.Levels.Count; i++)
        {
            levels.Levels.Add(LevelBuilder.Build(scene, content.Levels[i], levelTemplates, effects, content.Meshes));
            yield return (3f + i) / steps;
        }
        // Tests for null and not for zero, because 0 is a valid request for the first position in
        // the play list.
        if (content.TestLevel is { } test)
        {
            levels.TestLevel = true;
            levels.levelnumber = test;
        }

        if (content.Trace is { } trace)
        {
            // A dialog shows up in the trace only if it is listed here, so a new one has to be
            // added. Those marked with ! must already have been set by their builders.
            SceneObject[] dialogs = [hud.MainMenuDialogue, hud.GamePlayDialogue, hud.LevelCompleteDialogue, hud.GameOverDialogue,
                hud.Pause.PauseDialogue!, settings.Dialogue!, settings.ConfirmResetDialogue!];
            foreach (var dialog in dialogs) dialog.AddComponent(new DialogTrace { Trace = trace });
        }
        if (content.LevelError is { } error) LevelErrorBanner.Build(scene, error);
        // Clicks are connected here and not in MakeUIManager because the game and the shop did not
        // exist at that point. Each handler receives its target as an argument, so the lambdas
        // capture nothing.
        hud.PlayButton.OnClick.Add(game, g => g.GameStart());
        hud.SettingsButton.OnClick.Add(settings, s => s.Show(null));
        hud.RetryButton.OnClick.Add(game, g => g.RetryBtn());
        hud.NextButton.OnClick.Add(game, g => g.NextBtn());
        hud.UpgradeWeaponsCount.OnClick.Add(shop, s => s.BuyWeapons());
        hud.UpgradeWeaponRange.OnClick.Add(shop, s => s.BuyWeaponsRange());
        hud.UpgradeHealth.OnClick.Add(shop, s => s.BuyHealth());
        // The last level has already yielded 1, and with no levels the second step has too (2 /
        // 2). The wiring between that value and this one still has to run, so a caller must not
        // stop at the first 1.
        yield return 1f;
    }

    static DirectionalLight SetUpWorld(Scene scene)
    {
        var physics = scene.Engine.Physics;
        // Movers stand on the ground, walk into trigger volumes and stop at one another and at the vehicle's
        // keep-out, which meets nothing else. A spear's solid collider lands on the ground and on props and
        // passes through everything else; its trigger meets bodies, ground and props, so hit zones feel it.
        // Spears never meet spears, movers, the vehicle or the level end. The deck catches the player's body
        // when it falls, and meets nothing else. The pieces inside a standing prop meet only the ground, so
        // a blast that frees them changes nothing else.
        for (var layer = 0; layer < 32; layer++)
        {
            // Each call fills one cell of a layer's row, true or false, so no earlier setting in
            // these six rows survives. Pairs of two listed layers are written from both sides and
            // the rules must agree: Mover with Vehicle is true in both rows, Spear with
            // SpearTrigger false in both. Pairs that touch none of the six, such as PlayerBody
            // with Ground, stay as the engine has them.
            physics.SetLayersCollide(GameLayers.Vehicle, layer, layer is GameLayers.Mover);
            physics.SetLayersCollide(GameLayers.Deck, layer, layer is GameLayers.PlayerBody);
            physics.SetLayersCollide(GameLayers.Enclosed, layer, layer is GameLayers.Ground);
            physics.SetLayersCollide(GameLayers.Mover, layer, layer is GameLayers.Ground or GameLayers.Trigger or GameLayers.Mover or GameLayers.Vehicle);
            physics.SetLayersCollide(GameLayers.Spear, layer, layer is GameLayers.Ground or GameLayers.Props);
            physics.SetLayersCollide(GameLayers.SpearTrigger, layer, layer is GameLayers.Ground or GameLayers.Props or GameLayers.EnemyBody or GameLayers.PlayerBody);
        }
        scene.AmbientLight = new Color(104, 110, 126);
        scene.Fog = new Fog(new Color(196, 224, 246), 60f, 220f);
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        return sun.AddComponent<DirectionalLight>();
    }

    static Camera MakeCamera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(0, 5, -10);
        var camera = obj.AddComponent<Camera>();
        camera.Lens = GameplayLens.Lens;
        // A shorter glide than the rig's own default: with the camera at the rider's eye, a longer lag
        // leaves it behind the chariot's breastwork in the middle of a jump.
        obj.AddComponent<CameraController>().smoothTime = 0.12f;
        return camera;
    }

    /// <summary>
    /// Only hands over references and connects no clicks. A new widget field on UIManager has to be
    /// copied here as well, or it stays unset.
    /// </summary>
    static UIManager MakeUIManager(Scene scene, HudParts hud)
    {
        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        ui.GemText = hud.GemText;
        ui.MainMenuDialogue = hud.MainMenuDialogue;
        ui.GamePlayDialogue = hud.GamePlayDialogue;
        ui.GamePlayLevelNumberText = hud.GamePlayLevelNumberText;
        ui.GamePlayPlayerHPImages = hud.GamePlayPlayerHPImages;
        ui.LevelCompleteDialogue = hud.LevelCompleteDialogue;
        ui.GameOverDialogue = hud.GameOverDialogue;
        ui.UpgradesDialogue = hud.UpgradesDialogue;
        ui.UpgradeWeaponsCount = hud.UpgradeWeaponsCount;
        ui.UpgradeWeaponUpradeCountText = hud.UpgradeWeaponUpradeCountText;
        ui.UpgradeWeaponPriceText = hud.UpgradeWeaponPriceText;
        ui.UpgradeWeaponRange = hud.UpgradeWeaponRange;
        ui.UpgradeWeaponRangeUpradeCountText = hud.UpgradeWeaponRangeUpradeCountText;
        ui.UpgradeWeaponRangePriceText = hud.UpgradeWeaponRangePriceText;
        ui.UpgradeHealth = hud.UpgradeHealth;
        ui.UpgradeHealthUpgradeCountText = hud.UpgradeHealthUpgradeCountText;
        ui.UpgradeHealthPriceText = hud.UpgradeHealthPriceText;
        ui.TutorialParent = hud.TutorialParent;
        ui.TutorialJevalinThrowTutorialParent = hud.TutorialJevalinThrowTutorialParent;
        ui.TutorialJevalinThrowTutorialText = hud.TutorialJevalinThrowTutorialText;
        ui.TutorialJevalinTargetScreenParent = hud.TutorialJevalinTargetScreenParent;
        ui.PlayButton = hud.PlayButton;
        ui.RetryButton = hud.RetryButton;
        ui.NextButton = hud.NextButton;
        return ui;
    }

    /// <summary>
    /// Music is not among these sounds: Build gives the menu and fight tracks to MusicPlayer.
    /// </summary>
    static SoundManager MakeSoundManager(Scene scene, GameSounds sounds)
    {
        var manager = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        manager.JavelinHitSounds = sounds.JavelinHitSounds;
        manager.JumpSounds = sounds.JumpSounds;
        manager.FleshHitSounds = sounds.FleshHitSounds;
        manager.PlayerGettingHitSounds = sounds.PlayerGettingHitSounds;
        manager.EnemyGettingHitSounds = sounds.EnemyGettingHitSounds;
        manager.Cues = sounds.Cues;
        return manager;
    }
}
