using Spearfall.Game.Progression;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// Remembers the stored coin balance as of the end of each frame, so what is shown later in a frame
/// can tell what that frame paid or spent, whichever order the paying and the showing came in.
/// </summary>
internal sealed class CoinBalanceWatch : UIAnimation
{
    /// <summary>The stored balance at the end of the latest frame (or when this was shown).</summary>
    public int BalanceAtFrameEnd { get; private set; }

    public static int Stored => GameKeys.instance?.GetCoins() ?? 0;

    protected override void OnShown() => BalanceAtFrameEnd = Stored;

    protected override void Advance(float seconds) => BalanceAtFrameEnd = Stored;
}
