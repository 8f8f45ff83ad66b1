namespace Spearfall.Game.Sessions.Recordings;

/// <summary>A level file of the play list as it was when the run was recorded.</summary>
internal readonly record struct RecordedLevelFile(string File, string Sha256);

/// <summary>
/// What a run started from: enough to start the same game again. Anything that changes play and is not
/// input lives here; the rest of a recording is input.
/// </summary>
internal sealed record RecordingHeader
{
    /// <summary>
    /// 3: the pad's lines and the aim assist and interface scale in the header. A version 2 recording has
    /// neither: it replays as a run without a pad, with aim assist for the pad only and the scale at 100 %,
    /// as its game had. 2: a press and release inside one frame is one sample with both edges. Version 1
    /// lines read the same, but the game they were recorded against played differently (throws left the
    /// hand later), so a version 1 run would not replay as it went: it is refused.
    /// </summary>
    public const int CurrentVersion = 3;

    /// <summary>The oldest version that still replays as it was played.</summary>
    public const int OldestReplayable = 2;

    public int Version { get; init; } = CurrentVersion;
    public required int Seed { get; init; }
    public int? TestLevel { get; init; }
    public required IReadOnlyList<RecordedLevelFile> Levels { get; init; }
    public required IReadOnlyDictionary<string, int> StoredInts { get; init; }
    public required IReadOnlyDictionary<string, string> StoredTexts { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>Game time per frame of a headless run; null when each frame's step is recorded (the window).</summary>
    public double? FixedStep { get; init; }
    /// <summary>The camera shake that stands in for vibration moves the camera, and with it where a click lands.</summary>
    public bool ScreenShake { get; init; } = true;
    /// <summary>Reduced motion takes away the holds of the world on hits, and with them frames of play.</summary>
    public bool ReducedMotion { get; init; }
    /// <summary>Aim assist turns near misses into hits: which presses it helped.</summary>
    public Settings.AimAssist AimAssist { get; init; } = Settings.AimAssist.PadOnly;
    /// <summary>The interface's scale in percent: it moves the buttons a click lands on.</summary>
    public int InterfaceScale { get; init; } = 100;
}
