using System.Globalization;
using Spearfall.Game.Settings;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// The settings dialog of the gameplay scene: a row per setting, each change applied and saved at once,
/// and the reset of the progress behind a second question. The main menu opens it, and so can any
/// other dialog through <see cref="Open"/>.
/// </summary>
internal sealed partial class SettingsDialog : Component
{
    public SettingsService Settings = null!;
    public SceneObject? Dialogue;
    public SceneObject? ConfirmResetDialogue;
    public TextLabel? VolumeText;
    public Button? VolumeDown;
    public Button? VolumeUp;
    public TextLabel? MusicText;
    public Button? MusicDown;
    public Button? MusicUp;
    public TextLabel? SoundText;
    public TextLabel? ShakeText;
    public TextLabel? MotionText;
    public TextLabel? DisplayText;
    public TextLabel? WindowSizeText;
    public TextLabel? FrameCapText;
    public TextLabel? AimAssistText;
    public TextLabel? InterfaceScaleText;

    // The rest of the dialog's buttons, kept so that whatever presses them (a test, a bot) finds them.
    internal Button? SoundButton;
    internal Button? ShakeButton;
    internal Button? MotionButton;
    internal Button? DisplayButton;
    internal Button? WindowSizeButton;
    internal Button? FrameCapButton;
    internal Button? AimAssistButton;
    internal Button? InterfaceScaleButton;
    internal Button? ResetProgressButton;
    internal Button? DoneButton;
    internal Button? ConfirmResetYes;
    internal Button? ConfirmResetNo;

    Action? onClosed;
    GameSettings? shown;

    /// <summary>
    /// Shows <paramref name="dialog"/>; <paramref name="onClosed"/> runs when the player leaves it with
    /// Done (not after a reset of the progress, which reloads the scene). Without a live dialog it runs
    /// at once, so a caller never waits for a dialog that will not come.
    /// </summary>
    internal static void Open(SettingsDialog? dialog, Action? onClosed)
    {
        if (dialog is { IsDestroyed: false }) dialog.Show(onClosed);
        else onClosed?.Invoke();
    }

    public bool IsOpen => Dialogue?.ActiveSelf == true;

    /// <summary>Shows the dialog; a second call while it is up only replaces the callback.</summary>
    public void Show(Action? closed)
    {
        onClosed = closed;
        ConfirmResetDialogue?.SetActive(false);
        Dialogue?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Dialogue?.SetActive(false);
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    /// <summary>One step back: the reset's question if it is up, else the whole dialog, as Done.</summary>
    public void Back()
    {
        if (ConfirmResetDialogue?.ActiveSelf == true) CancelResetBtn();
        else Close();
    }

    public void VolumeDownBtn() => Settings.Change(Settings.Current.WithVolumeStep(-1));
    public void VolumeUpBtn() => Settings.Change(Settings.Current.WithVolumeStep(1));
    public void MusicDownBtn() => Settings.Change(Settings.Current.WithMusicVolumeStep(-1));
    public void MusicUpBtn() => Settings.Change(Settings.Current.WithMusicVolumeStep(1));
    public void SoundBtn() => Settings.Change(Settings.Current with { SoundOn = !Settings.Current.SoundOn });
    public void ShakeBtn() => Settings.Change(Settings.Current with { ScreenShake = !Settings.Current.ScreenShake });
    public void MotionBtn() => Settings.Change(Settings.Current with { ReducedMotion = !Settings.Current.ReducedMotion });
    public void DisplayBtn() => Settings.ToggleFullscreen();
    public void WindowSizeBtn() => Settings.Change(Settings.Current with { WindowSize = Settings.Current.WindowSize.Next() });
    public void FrameCapBtn() => Settings.Change(Settings.Current.WithNextFrameCap());
    public void AimAssistBtn() => Settings.Change(Settings.Current.WithNextAimAssist());
    public void InterfaceScaleBtn() => Settings.Change(Settings.Current.WithNextInterfaceScale());

    public void ResetProgressBtn() => ConfirmResetDialogue?.SetActive(true);

    public void CancelResetBtn() => ConfirmResetDialogue?.SetActive(false);

    /// <summary>Forgets the progress and reloads the gameplay scene, which then starts as on a first run; the settings stay.</summary>
    public void ConfirmResetBtn()
    {
        ProgressReset.Clear(Engine.Preferences);
        onClosed = null;
        Engine.Scenes.Load(GameManager.GamePlayScene);
    }

    // The labels follow the settings however they changed: a button here, or F11 while the dialog is up.
    protected override void OnFrame()
    {
        if (IsOpen && !ReferenceEquals(shown, Settings.Current)) Refresh();
    }

    void Refresh()
    {
        var s = Settings.Current;
        shown = s;
        if (VolumeText != null) VolumeText.Text = MathF.Round(s.MasterVolume * 100).ToString(CultureInfo.InvariantCulture) + "%";
        if (VolumeDown != null) VolumeDown.Interactable = s.MasterVolume > 0;
        if (VolumeUp != null) VolumeUp.Interactable = s.MasterVolume < 1;
        if (MusicText != null) MusicText.Text = MathF.Round(s.MusicVolume * 100).ToString(CultureInfo.InvariantCulture) + "%";
        if (MusicDown != null) MusicDown.Interactable = s.MusicVolume > 0;
        if (MusicUp != null) MusicUp.Interactable = s.MusicVolume < 1;
        if (SoundText != null) SoundText.Text = s.SoundOn ? "On" : "Off";
        // Reduced motion overrides the shake: the row reads off and greys out rather than promise a shake that never comes.
        if (ShakeText != null) ShakeText.Text = s.ShakesCamera ? "On" : "Off";
        if (ShakeButton != null) ShakeButton.Interactable = !s.ReducedMotion;
        if (MotionText != null) MotionText.Text = s.ReducedMotion ? "On" : "Off";
        if (DisplayText != null) DisplayText.Text = s.Fullscreen ? "Fullscreen" : "Window";
        if (WindowSizeText != null) WindowSizeText.Text = string.Create(CultureInfo.InvariantCulture, $"{s.WindowSize.Width} x {s.WindowSize.Height}");
        if (FrameCapText != null) FrameCapText.Text = CapText(s.FrameCap);
        if (AimAssistText != null) AimAssistText.Text = s.AimAssist switch { AimAssist.PadOnly => "Pad only", AimAssist.Always => "On", _ => "Off" };
        if (InterfaceScaleText != null) InterfaceScaleText.Text = s.InterfaceScale.ToString(CultureInfo.InvariantCulture) + "%";
    }

    static string CapText(FrameCap cap) => cap switch
    {
        FrameCap.VSync => "VSync",
        FrameCap.Fps60 => "60 fps",
        FrameCap.Fps120 => "120 fps",
        _ => "No cap",
    };
}
