using Spearfall.Game.Flow;

namespace Spearfall.Game.Feedback;

/// <summary>The game's one call to the haptics backend: a pulse of a number of milliseconds.</summary>
internal static class My_Vibration
{
    public static void Vibrate_It(long strength) => GameManager.instance?.Engine.Haptics.Vibrate(strength);
}
