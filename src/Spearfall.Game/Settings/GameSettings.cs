using System.Collections.Immutable;
namespace Spearfall.Game.Settings;

/// <summary>The player's settings. They are kept apart from the progress and outlive a reset of it.</summary>
internal sealed record GameSettings
{
    /// <summary>One press of - or + moves the volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    public static GameSettings Defaults { get; } = new();

    /// <summary>In [0, 1].</summary>
    public float MasterVolume { get; init; } = 1f;

    /// <summary>The music's own loudness under the master volume, in [0, 1]: 0 silences the music and leaves the effects.</summary>
    public float MusicVolume { get; init; } = 1f;

    public bool SoundOn { get; init; } = true;

    /// <summary>The camera shake that stands in for vibration on the desktop.</summary>
    public bool ScreenShake { get; init; } = true;

    /// <summary>
    /// No motion that is only for show: no shake of any kind (so it overrides <see cref="ScreenShake"/>),
    /// no camera kick, no hold of the world on a hit, no flash, no slow-down.
    /// </summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Whether a vibration pulse shakes the camera: the shake setting, unless motion is reduced.</summary>
    public bool ShakesCamera => ScreenShake && !ReducedMotion;

    public bool Fullscreen { get; init; }

    /// <summary>The size of the window when it is not fullscreen.</summary>
    public WindowSize WindowSize { get; init; } = WindowSize.Presets[0];

    public FrameCap FrameCap { get; init; } = FrameCap.VSync;

    public AimAssist AimAssist { get; init; } = AimAssist.PadOnly;

    /// <summary>The smallest and largest interface scale, in percent, and the step of the dialog's button.</summary>
    public const int MinInterfaceScale = 90;
    public const int MaxInterfaceScale = 150;
    public const int InterfaceScaleStep = 10;

    /// <summary>How large the interface is drawn, in percent of the size that fits the window; the layout rules may hold it back.</summary>
    public int InterfaceScale { get; init; } = 100;

    /// <summary>Aim assist helps a press from this device.</summary>
    public bool AssistsAim(bool fromPad) => AimAssist == AimAssist.Always || (fromPad && AimAssist == AimAssist.PadOnly);

    public GameSettings WithNextAimAssist() => this with { AimAssist = (AimAssist)(((int)AimAssist + 1) % 3) };

    /// <summary>The next step up, from the largest back to the smallest; a hand-edited value between steps goes to the step above it.</summary>
    public GameSettings WithNextInterfaceScale()
    {
        var next = (InterfaceScale - MinInterfaceScale) / InterfaceScaleStep * InterfaceScaleStep + MinInterfaceScale + InterfaceScaleStep;
        return this with { InterfaceScale = next > MaxInterfaceScale ? MinInterfaceScale : next };
    }

    /// <summary>
    /// The volume one step up (<paramref name="direction"/> 1) or down (-1), landing on whole steps, so a
    /// hand-edited 0.35 goes to 0.4 or 0.3; it stays inside [0, 1].
    /// </summary>
    public GameSettings WithVolumeStep(int direction) => this with { MasterVolume = Stepped(MasterVolume, direction) };

    /// <summary>The music volume one step up or down, by the same rule as <see cref="WithVolumeStep"/>.</summary>
    public GameSettings WithMusicVolumeStep(int direction) => this with { MusicVolume = Stepped(MusicVolume, direction) };

    static float Stepped(float volume, int direction)
    {
        var steps = volume / VolumeStep;
        // The small slack keeps a value already on a step, give or take float error, from counting as between steps.
        var next = direction > 0 ? MathF.Floor(steps + 1e-3f) + 1 : MathF.Ceiling(steps - 1e-3f) - 1;
        return Math.Clamp(next * VolumeStep, 0f, 1f);
    }

    public GameSettings WithNextFrameCap() => this with { FrameCap = FrameCaps[(FrameCaps.IndexOf(FrameCap) + 1) % FrameCaps.Length] };

    static readonly ImmutableArray<FrameCap> FrameCaps = [.. Enum.GetValues<FrameCap>()];
}
