using Spearfall.Game.Feedback;
using Spearfall.Platform;

namespace Spearfall.Game.Settings;

/// <summary>
/// The settings of this session: read from their file at start, applied to the sound, the camera shake
/// and the window, and saved again at every change. One lives as long as the engine, across scene loads.
/// </summary>
internal sealed class SettingsService
{
    readonly Engine engine;
    readonly SettingsFile file;
    CameraShakeHaptics? shake;
    IWindowBackend? window;

    SettingsService(Engine engine, SettingsFile file, GameSettings current)
    {
        this.engine = engine;
        this.file = file;
        Current = current;
    }

    /// <summary>Reads (or first writes) the settings file in the engine's data folder and applies the sound settings.</summary>
    public static SettingsService Open(Engine engine)
    {
        var file = new SettingsFile(engine.DataFolder, engine.Log);
        var service = new SettingsService(engine, file, file.Load());
        service.ApplySound();
        return service;
    }

    public GameSettings Current { get; private set; }

    public string FilePath => file.FilePath;

    /// <summary>The camera shake that stands in for vibration; it follows the shake setting from the moment it is set.</summary>
    public CameraShakeHaptics? Shake
    {
        get => shake;
        set
        {
            shake = value;
            ApplyShake();
        }
    }

    /// <summary>
    /// The window, set by the host once it is open (null headless and after it closes). Setting it applies
    /// the fullscreen and frame-rate settings; the host opened it at the size it chose.
    /// </summary>
    public IWindowBackend? Window
    {
        get => window;
        set
        {
            window = value;
            window?.SetFullscreen(Current.Fullscreen);
            window?.SetFrameCap(Current.FrameCap);
        }
    }

    /// <summary>Applies what differs from the current settings at once and saves the new ones.</summary>
    public void Change(GameSettings next)
    {
        var old = Current;
        if (next == old) return;
        Current = next;
        if (next.MasterVolume != old.MasterVolume || next.SoundOn != old.SoundOn) ApplySound();
        if (next.ShakesCamera != old.ShakesCamera) ApplyShake();
        // The size first: leaving fullscreen returns to the size just chosen.
        if (next.WindowSize != old.WindowSize) window?.SetSize(next.WindowSize.Width, next.WindowSize.Height);
        if (next.Fullscreen != old.Fullscreen) window?.SetFullscreen(next.Fullscreen);
        if (next.FrameCap != old.FrameCap) window?.SetFrameCap(next.FrameCap);
        file.Save(next);
    }

    public void ToggleFullscreen() => Change(Current with { Fullscreen = !Current.Fullscreen });

    void ApplySound()
    {
        engine.Audio.MasterVolume = Current.MasterVolume;
        engine.Audio.Muted = !Current.SoundOn;
    }

    void ApplyShake()
    {
        if (shake != null) shake.Enabled = Current.ShakesCamera;
    }
}
