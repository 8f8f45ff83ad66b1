namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// What makes one throat sound unlike another: its pitch, the three resonances that colour its vowel,
/// how much breath goes with the tone, and a growl that roughens it.
/// </summary>
internal readonly record struct Voice(float PitchHz, float F1, float F2, float F3, float Breath, float Growl)
{
    /// <summary>The player's character: a clear, higher voice on an open "ah".</summary>
    public static Voice Player => new(PitchHz: 205f, F1: 760f, F2: 1220f, F3: 2550f, Breath: 0.06f, Growl: 0f);

    /// <summary>The enemies: lower, darker and rough, on an "aw".</summary>
    public static Voice Enemy => new(PitchHz: 118f, F1: 560f, F2: 880f, F3: 2350f, Breath: 0.18f, Growl: 0.45f);
}
