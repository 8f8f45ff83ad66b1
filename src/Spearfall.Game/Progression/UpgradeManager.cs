using System.Globalization;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Progression;

/// <summary>
/// Sells three permanent upgrades for stored coins: five more spears per throw (while the count stays
/// within the spears a pool holds), one more unit of throw speed, one more health point (at most 10).
/// Each purchase raises its price.
/// </summary>
internal sealed class UpgradeManager : Component
{
    public const int HealthCap = 10;
    public const int PriceStep = 10;
    public const int PriceCap = 100;
    public const int SpearsPerPurchase = 5;
    public const string MaxText = "MAX";

    /// <summary>A volley throws at most the spears a pool holds, so the count is never sold past it.</summary>
    public const int SpearCountCap = PlayerManager.PoolSize;

    /// <summary>The UpgradeManager of the engine running on this thread.</summary>
    public static UpgradeManager? instance => EngineSlot<UpgradeManager>.Value;

    static GameKeys Keys => GameKeys.instance!;
    static UIManager UI => UIManager.instance!;

    protected override void OnCreate() => EngineSlot<UpgradeManager>.Set(Engine, this);

    protected override void OnFirstFrame()
    {
        WeaponUIUpdate(Keys.GetWeaponsPrice(), Keys.GetWeaponsUpgradeCount());
        WeaponRangeUIUpdate(Keys.GetWeaponsRangePrice(), Keys.GetWeaponsRangeUpgradeCount());
        WeaponHealthUIUpdate(Keys.GetPlayerHealthUpgradePrice(), Keys.GetPlayerHealthUpgradeCount());
    }

    /// <summary>At 496 spears the next five would pass the pool's 500: the count is at its cap.</summary>
    internal static bool SpearCountAtCap(GameKeys keys) => keys.GetWeaponsCount() > SpearCountCap - SpearsPerPurchase;

    public void BuyWeapons()
    {
        if (SpearCountAtCap(Keys)) return;
        if (!Pay(Keys.GetWeaponsPrice())) return;
        Keys.SetWeaponsCount(Keys.GetWeaponsCount() + SpearsPerPurchase);
        Keys.SetWeaponsUpgradeCount(Keys.GetWeaponsUpgradeCount() + 1);
        var price = Keys.GetWeaponsPrice() + PriceStep;
        Keys.SetWeaponsPrice(price);
        WeaponUIUpdate(price, Keys.GetWeaponsUpgradeCount());
        PlayerManager.instance?.UpdatePlayerWeaponCount();
    }

    public void BuyWeaponsRange()
    {
        if (!Pay(Keys.GetWeaponsRangePrice())) return;
        Keys.SetWeaponsRangeCount(Keys.GetWeaponsRangeCount() + 1);
        var price = Math.Min(PriceCap, Keys.GetWeaponsRangePrice() + PriceStep);
        Keys.SetWeaponsRangePrice(price);
        Keys.SetWeaponsRangeUpgradeCount(Keys.GetWeaponsRangeUpgradeCount() + 1);
        WeaponRangeUIUpdate(price, Keys.GetWeaponsRangeUpgradeCount());
        PlayerManager.instance?.UpdatePlayerWeaponRange();
    }

    public void BuyHealth()
    {
        if (Keys.GetPlayerHealthCount() > HealthCap - 1) return;
        if (!Pay(Keys.GetPlayerHealthUpgradePrice())) return;
        Keys.SetPlayerHealthCount(Math.Min(HealthCap, Keys.GetPlayerHealthCount() + 1));
        var price = Math.Min(PriceCap, Keys.GetPlayerHealthUpgradePrice() + PriceStep);
        Keys.SetPlayerHealthUpgradePrice(price);
        Keys.SetPlayerHealthUpgradeCount(Keys.GetPlayerHealthUpgradeCount() + 1);
        WeaponHealthUIUpdate(price, Keys.GetPlayerHealthUpgradeCount());
        PlayerManager.instance?.CurrentPlayer?.UpdateMyHealth(Keys.GetPlayerHealthCount());
    }

    /// <summary>Pays <paramref name="price"/> from the stored coins if they suffice, and shows what is left.</summary>
    static bool Pay(int price)
    {
        var coins = Keys.GetCoins();
        if (coins < price) return false;
        Keys.SetCoins(coins - price);
        if (UI.GemText != null) UI.GemText.Text = Text(coins - price);
        GameCurrencyHandler.instance?.FollowStoredBalance();
        Feedback.SoundManager.instance?.PlayPurchase();
        return true;
    }

    void WeaponUIUpdate(int price, int UpgradeCount)
    {
        SetText(UI.UpgradeWeaponPriceText, SpearCountAtCap(Keys) ? MaxText : Text(price));
        SetText(UI.UpgradeWeaponUpradeCountText, Text(UpgradeCount));
    }

    void WeaponRangeUIUpdate(int price, int UpgradeCount)
    {
        SetText(UI.UpgradeWeaponRangePriceText, Text(price));
        SetText(UI.UpgradeWeaponRangeUpradeCountText, Text(UpgradeCount));
        GameCurrencyHandler.instance?.UpdateUI();
    }

    void WeaponHealthUIUpdate(int price, int UpgradeCount)
    {
        var countLabel = UI.UpgradeHealthUpgradeCountText;
        if (Keys.GetPlayerHealthCount() < HealthCap)
        {
            SetText(UI.UpgradeHealthPriceText, Text(price));
            SetText(countLabel, Text(UpgradeCount));
            countLabel?.SceneObject.SetActive(true);
        }
        else
        {
            SetText(UI.UpgradeHealthPriceText, MaxText);
            countLabel?.SceneObject.SetActive(false);
        }
        GameCurrencyHandler.instance?.UpdateUI();
        UI.UpdatetheHealthUICapacityAccordingtoHealth();
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void SetText(Platform.UI.TextLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
