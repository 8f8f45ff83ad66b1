using System.Globalization;
using Spearfall.Game.Progression;
using Spearfall.Platform;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// Pauses a run and offers the way on: Escape, the pad's Start or the HUD's pause button pause, Escape,
/// B or Start again or Resume go on, and losing the window's focus or unplugging the pad pauses too. Restart level and Quit to menu leave through the
/// game's own reload. Game time stands still while the dialog is up, so nothing of the run moves.
/// </summary>
internal sealed partial class PauseManager : Component
{
    public SceneObject? PauseDialogue;
    public Button? PauseButton;
    public Button? ResumeButton;
    public Button? RestartButton;
    public Button? SettingsButton;

    /// <summary>What to hide with the Settings button: the button and whatever frames it.</summary>
    public SceneObject? SettingsRow;
    public Button? QuitButton;

    /// <summary>The scene's settings dialog, which the Settings button opens.</summary>
    public SettingsDialog? Settings;

    /// <summary>Restart level reloads the scene; the new scene's pause manager takes the request and starts the run again.</summary>
    public RestartRequest? Restart;

    [NotCloned] bool paused;
    [NotCloned] bool hadFocus;
    [NotCloned] bool startRun;

    /// <summary>This manager has the game paused and its dialog up.</summary>
    public bool IsPaused => paused;

    protected override void OnCreate() => startRun = Restart?.Take() == true;

    protected override void OnFirstFrame() => hadFocus = Engine.HasFocus;

    protected override void OnFrame()
    {
        var focusLost = FocusJustLost();
        if (Game is not { } game) return;
        if (startRun)
        {
            startRun = false;
            game.GameStart();
        }
        if (PauseButton != null) PauseButton.Interactable = CanPause(game);
        PauseWhenAsked(game, focusLost);
    }

    /// <summary>Turning away pauses a run; Escape closes the settings, else pauses as the button does.</summary>
    void PauseWhenAsked(GameManager game, bool focusLost)
    {
        // A result waiting out its delay still freezes when the player turns away; it lands on resuming.
        if ((focusLost || Engine.Input.PadLost) && game.IsGamePlayState()) Pause();
        else if (BackPressed && CloseSettings()) return;
        else if (Engine.Input.KeyPressed(Key.Escape) || Engine.Input.PadPressed(PadButton.Start)) PauseButtonPressed();
    }

    /// <summary>Escape or the pad's B: one step back out of the dialog on top.</summary>
    bool BackPressed => Engine.Input.KeyPressed(Key.Escape) || Engine.Input.PadPressed(PadButton.B);

    protected override void OnPausedFrame()
    {
        var focusLost = FocusJustLost();
        // A hit holds the world a few frames: Escape or turning away then still pauses the run.
        if (!paused && Engine.WorldHeld && Game is { } game)
        {
            PauseWhenAsked(game, focusLost);
            return;
        }
        // Escape and B step back one dialog at a time: the settings first, then the pause; Start resumes at once.
        if (!paused) return;
        if (Engine.Input.PadPressed(PadButton.Start)) Resume();
        else if (BackPressed && !CloseSettings()) Resume();
    }

    SettingsDialog? LiveSettings => Settings is { IsDestroyed: false } dialog ? dialog : null;

    bool CloseSettings()
    {
        if (LiveSettings is not { IsOpen: true } dialog) return false;
        dialog.Back();
        return true;
    }

    /// <summary>Clears the engine's pause if this scene goes away while paused, so the next scene runs.</summary>
    protected override void OnDisable()
    {
        if (!paused) return;
        paused = false;
        Engine.Paused = false;
    }

    /// <summary>True in the frame the window lost the focus; a window that never had it loses nothing.</summary>
    bool FocusJustLost()
    {
        var focus = Engine.HasFocus;
        var lost = hadFocus && !focus;
        hadFocus = focus;
        return lost;
    }

    static GameManager? Game => GameManager.instance;

    /// <summary>Only a run under way pauses: not the menu, not a result on screen or about to show.</summary>
    static bool CanPause(GameManager game) => game.IsGamePlayState() && !game.ResultPending;

    /// <summary>The HUD's pause button, and Escape during a run.</summary>
    public void PauseButtonPressed()
    {
        if (Game is { } game && CanPause(game)) Pause();
    }

    void Pause()
    {
        if (paused) return;
        paused = true;
        Engine.Paused = true;
        SettingsRow?.SetActive(LiveSettings != null);
        PauseDialogue?.SetActive(true);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Paused at {Engine.Time.Now:F3} s of game time"));
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Engine.Paused = false;
        LiveSettings?.Close();
        PauseDialogue?.SetActive(false);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Resumed at {Engine.Time.Now:F3} s of game time"));
    }

    public void OpenSettings() => SettingsDialog.Open(Settings, onClosed: null);

    /// <summary>Plays the level again from its start: the retry reload, then the run starts at once.</summary>
    public void RestartLevel()
    {
        if (Leave("restart level")) Restart?.Ask();
    }

    /// <summary>Back to the main menu of a freshly loaded scene, on the same level.</summary>
    public void QuitToMenu() => Leave("quit to menu");

    /// <summary>
    /// Leaves the paused run through the game's reload. A result that was waiting out its delay lands
    /// first: the run's end was already decided, and leaving must neither drop nor repeat it. A run
    /// left without a result gets a log line and no progression event, since a failure there means a death.
    /// </summary>
    bool Leave(string how)
    {
        if (!paused || Game is not { } game) return false;
        game.SettlePendingResult();
        if (game.IsGamePlayState() && GameKeys.instance is { } keys)
            Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {keys.GetLevelNumber()} abandoned ({how})"));
        Resume();
        game.RetryBtn();
        return true;
    }
}
