using Spearfall.Game.Characters;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels;
using Spearfall.Game.Progression;
using Spearfall.Game.Ride;
using Spearfall.Platform;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Flow;

/// <summary>
/// The play flow: the game state, the four dialogs, the start of a run, its end in game over or level
/// complete, and leaving the scene through a full reload.
/// </summary>
internal sealed partial class GameManager : Component
{
    /// <summary>The scene name the dialogs reload; the boot scene knows the same scene as "Gameplay".</summary>
    public const string GamePlayScene = "GamePlay";

    public GameState gamestate = GameState.MainMenu;
    /// <summary>The GameManager of the engine running on this thread.</summary>
    public static GameManager? instance => EngineSlot<GameManager>.Value;

    /// <summary>
    /// The game manager of <paramref name="engine"/>'s current scene, for code that looks in between frames
    /// (a host, the bot); null outside the gameplay scene, since the slot empties when its scene unloads.
    /// </summary>
    internal static GameManager? InCurrentScene(Engine engine) => EngineSlot<GameManager>.In(engine);

    public Camera? Cam;
    public CameraController? cameraController;
    public FeedbackTrace? Trace;
    public SkyMaterial[] Skyboxes = [];
    public UIManager? UI;
    public PlayerManager? PM;
    public EnemyManager? EM;
    public bool gameReady;
    TimedTask GameOverCor;
    TimedTask LevelCompleteCor;
    public bool nextdone;

    protected override void OnCreate()
    {
        EngineSlot<GameManager>.Set(Engine, this);
        ResetGameManager();
    }

    public void ResetGameManager()
    {
        PM!.ResetPlayerManager();
        EM!.ResetEnemyManager();
        gamestate = GameState.MainMenu;
        UI!.MainMenuDialogue?.SetActive(true);
        UI.GameOverDialogue?.SetActive(false);
        UI.LevelCompleteDialogue?.SetActive(false);
        UI.GamePlayDialogue?.SetActive(false);
    }

    public void ResetEverything() => ResetGameManager();

    public void SetMainMenuState() => gamestate = GameState.MainMenu;
    public void SetGamePlayState() => gamestate = GameState.GamePlay;
    public void SetGameOverState() => gamestate = GameState.GameOver;
    public void SetLevelCompleteState() => gamestate = GameState.LevelComplete;
    public bool IsMainMenuState() => gamestate == GameState.MainMenu;
    public bool IsGamePlayState() => gamestate == GameState.GamePlay;
    public bool IsGameOverState() => gamestate == GameState.GameOver;
    public bool IsLevelCompleteState() => gamestate == GameState.LevelComplete;

    /// <summary>Starts the run: the Play button calls this.</summary>
    public void GameStart()
    {
        gamestate = GameState.GamePlay;
        UI!.MainMenuDialogue?.SetActive(false);
        UI.GamePlayDialogue?.SetActive(true);
        var level = LevelManager.instance!.CurrentLevel!;
        level.PV!.StartFollowPath();
        if (level.PlayerRun && PlayerManager.instance!.CurrentPlayer is { } player)
        {
            player.NormalAnimationState = 1;
            player.AC?.PlayIdleOrWalkAnimation(1);
        }
        StartTask(DelatGameReadyBool(true, 1f));
        var number = GameKeys.instance!.GetLevelNumber();
        // The number the HUD shows; tests outside the process read the run's state from the log.
        Engine.Log.Info($"Level {number} started");
        CustomAnaltyics.instance!.GameStartAnaltyics(number);
    }

    public void GameReadyBool(bool value, float time) => StartTask(DelatGameReadyBool(value, time));

    IEnumerator<Wait> DelatGameReadyBool(bool value, float time)
    {
        yield return Wait.Seconds(time);
        gameReady = value;
    }

    /// <summary>Ends the run in game over after <paramref name="time"/> seconds; a later call restarts the delay.</summary>
    public void GameOver(float time)
    {
        GameOverCor.Stop();
        gameOverDue = Engine.Time.Now + time;
        GameOverCor = StartTask(DelayGameOver(time));
    }

    IEnumerator<Wait> DelayGameOver(float time)
    {
        yield return Wait.Seconds(time);
        LandGameOver();
    }

    void LandGameOver()
    {
        if (gamestate is not (GameState.MainMenu or GameState.GamePlay)) return;
        gamestate = GameState.GameOver;
        UIManager.instance!.GameOverDialogue?.SetActive(true);
        PayReward(10);
        CustomAnaltyics.instance!.GameOverAnaltyics(GameKeys.instance!.GetLevelNumber());
    }

    /// <summary>Ends the run in level complete after <paramref name="time"/> seconds; a later call restarts the delay.</summary>
    public void LevelComplete(float time)
    {
        LevelCompleteCor.Stop();
        levelCompleteDue = Engine.Time.Now + time;
        LevelCompleteCor = StartTask(DelayLevelComplete(time));
    }

    IEnumerator<Wait> DelayLevelComplete(float time)
    {
        yield return Wait.Seconds(time);
        LandLevelComplete();
    }

    void LandLevelComplete()
    {
        if (gamestate != GameState.GamePlay) return;
        gamestate = GameState.LevelComplete;
        UI!.LevelCompleteDialogue?.SetActive(true);
        PayReward(25);
        CustomAnaltyics.instance!.LevelCompleteAnaltyics(GameKeys.instance!.GetLevelNumber());
    }

    /// <summary>
    /// Pays a result's coins and writes the save at once, not at the frame's end: the result's event
    /// follows, and a game killed in between must never have logged a reward its save lacks.
    /// </summary>
    void PayReward(int coins)
    {
        var wallet = GameCurrencyHandler.instance!;
        wallet.AddToCoins(coins);
        wallet.SaveCoins();
        wallet.UpdateUI();
        Engine.Preferences.Save();
        SoundManager.instance?.PlayCoins();
        Trace?.Coins(coins);
    }

    /// <summary>Replays the level: a full reload of the gameplay scene.</summary>
    public void RetryBtn() => Engine.Scenes.Load(GamePlayScene);

    /// <summary>Advances the stored level number and index, reshuffles when a cycle ends, and reloads.</summary>
    public void NextBtn()
    {
        if (nextdone) return;
        nextdone = true;
        try
        {
            var keys = GameKeys.instance!;
            // The number counts levels played; at the int limit it stays there rather than turn negative.
            var played = keys.GetLevelNumber();
            var n = played == int.MaxValue ? played : played + 1;
            keys.SetLevelNumber(n);
            var count = LevelManager.instance!.Levels.Count;
            if (n % (count + 1) == 0) LevelManager.instance.LevelsArrayReshuffle();
            var index = keys.GetLevelNumberIndex();
            keys.SetLevelNumberIndex(index >= count ? 1 : index + 1);
        }
        catch (Exception e)
        {
            Engine.Log.Error("Advancing to the next level failed", e);
        }
        RetryBtn();
    }

    /// <summary>Shows sky <paramref name="index"/> (0-based, clamped to the list); the fog takes the sky's horizon colour.</summary>
    public void ChangeSkybox(int index)
    {
        if (Skyboxes.Length == 0) return;
        index = Math.Clamp(index, 0, Skyboxes.Length - 1);
        var sky = Skyboxes[index];
        SceneObject.Scene.Sky = sky;
        if (SceneObject.Scene.Fog is { } fog) SceneObject.Scene.Fog = fog with { Color = sky.Horizon };
    }
}
