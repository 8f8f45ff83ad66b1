using System.Globalization;
using Spearfall.Game.Flow;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Progression;

/// <summary>The wallet: the running coin balance, the end-of-run reward and the coin label.</summary>
internal sealed partial class GameCurrencyHandler : Component
{
    /// <summary>A refresh callback: no arguments, no result.</summary>
    public delegate void _Delegate();

    /// <summary>The GameCurrencyHandler of the engine running on this thread.</summary>
    public static GameCurrencyHandler? instance => EngineSlot<GameCurrencyHandler>.Value;
    public int Coins;
    public int Gems;
    bool assignValue;
    public _Delegate? Update_;
    public GameKeys? GK;
    public UIManager? UI;

    internal bool BalancesRead => assignValue;

    protected override void OnCreate()
    {
        EngineSlot<GameCurrencyHandler>.Set(Engine, this);
        if (GK != null)
        {
            RepairNegativeCoins(GK);
            Coins = GK.GetCoins();
            Gems = GK.GetGems();
            assignValue = true;
        }
        Update_ += UpdateUI;
    }

    protected override void OnFirstFrame() => Update_?.Invoke();

    /// <summary>A balance below 0 was never earned: it is stored as 0, so that neither the label nor the next reward counts from it.</summary>
    void RepairNegativeCoins(GameKeys keys)
    {
        var stored = keys.GetCoins();
        if (stored >= 0) return;
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The stored coins were {stored}, below 0; they are 0 now."));
        keys.SetCoins(0);
    }

    /// <summary>Adds to the running balance, floored at 0 and saturating at the int limit; the store is not written.</summary>
    public void AddToCoins(int amount) => Coins = (int)Math.Clamp((long)Coins + amount, 0, int.MaxValue);

    public void SaveCoins() => GK!.SetCoins(Coins);

    public void AddToGems(int amount)
    {
        Gems = Math.Max(0, Gems + amount);
        GK!.SetGems(Gems);
    }

    /// <summary>Shows the stored balance, not the running one.</summary>
    public void UpdateUI()
    {
        if (UIManager.instance?.GemText is TextLabel label) label.Text = GK!.GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A purchase pays from the stored balance; the running balance follows it, so that a reward later in
    /// the same scene counts from what is left and no purchase is refunded.
    /// </summary>
    internal void FollowStoredBalance() => Coins = GK!.GetCoins();
}
