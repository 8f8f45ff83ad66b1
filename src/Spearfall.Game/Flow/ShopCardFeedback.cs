using System.Globalization;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// Shows a shop card as buyable or not, and answers a tap: a purchase bursts out of the card, a tap the
/// shop ignores (too few coins, or the upgrade at its cap) shakes the price. Only looks change: the shop
/// decides on its own, and no label's text is touched.
/// </summary>
internal sealed partial class ShopCardFeedback : UIAnimation
{
    public Button Button = null!;
    public TextLabel Price = null!;

    /// <summary>The whole card's drawing (greyed when it cannot be bought).</summary>
    public UIMotion Card = null!;
    public UIMotion PriceMotion = null!;
    public UIMotion Coin = null!;
    public UIMotion Lock = null!;
    public PurchaseBurst Burst = null!;

    int coinsBefore;
    bool tapped;

    /// <summary>Its price is a number above the stored balance.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Bound to the card's button; what the tap did shows at the frame's end.</summary>
    public void Tapped() => tapped = true;

    protected override void OnShown()
    {
        coinsBefore = CoinBalanceWatch.Stored;
        tapped = false;
        Look(coinsBefore);
    }

    protected override void Advance(float seconds)
    {
        var coins = CoinBalanceWatch.Stored;
        if (tapped)
        {
            tapped = false;
            if (coins < coinsBefore) Burst.Burst(Button.SceneObject.GetComponent<UIRect>()!.ScreenRect);
            else PriceMotion.Shake(InterfaceFeel.PriceShakeAmplitude, InterfaceFeel.PriceShakeSeconds, InterfaceFeel.PriceShakeFrequency);
        }
        coinsBefore = coins;
        Look(coins);
    }

    void Look(int coins)
    {
        IsLocked = int.TryParse(Price.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var price) && coins < price;
        Card.Tint = IsLocked ? InterfaceFeel.LockedCardTint : Color.White;
        PriceMotion.Tint = IsLocked ? InterfaceFeel.LockedPriceTint : Color.White;
        Coin.Tint = IsLocked ? InterfaceFeel.LockedCoinTint : Color.White;
        Lock.Alpha = IsLocked ? 1f : 0f;
    }
}
