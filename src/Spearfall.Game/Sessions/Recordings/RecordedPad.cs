using Spearfall.Game.Settings;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>The pad as the game sampled it from <see cref="Frame"/> on; its presses count in that frame only.</summary>
internal readonly record struct RecordedPad(long Frame, PadSample Sample)
{
    public static string AssistText(AimAssist assist) => assist switch
    {
        AimAssist.Always => "all",
        AimAssist.Off => "off",
        _ => "pad",
    };

    public static bool TryParseAssist(string text, out AimAssist assist)
    {
        assist = text switch { "all" => AimAssist.Always, "off" => AimAssist.Off, _ => AimAssist.PadOnly };
        return text is "all" or "off" or "pad";
    }
}
