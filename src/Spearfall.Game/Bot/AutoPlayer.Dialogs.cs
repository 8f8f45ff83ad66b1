using Spearfall.Game.Flow;
using Spearfall.Game.Progression;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Bot;

internal sealed partial class AutoPlayer
{
    /// <summary>How long the bot looks at a dialog before it presses one of its buttons, in seconds.</summary>
    public const float MinButtonPause = 0.4f, MaxButtonPause = 0.9f;

    Button? plannedButton;
    double pressButtonAt;
    Button? shopPressed;
    int coinsBeforeShopPress;
    GameManager? shopGivenUpIn;

    /// <summary>In the main menu: the cheapest affordable upgrade while buying is asked for and possible, then Play.</summary>
    void InMenu(GameManager game, UIManager? ui)
    {
        if (ui == null) return;
        if (options.Buys && shopGivenUpIn != game && GameKeys.instance is { } keys)
        {
            if (shopPressed != null)
            {
                // A press that bought nothing would be pressed for ever; go and play instead.
                if (keys.GetCoins() >= coinsBeforeShopPress) shopGivenUpIn = game;
                shopPressed = null;
            }
            if (shopGivenUpIn != game && CheapestAffordable(ui, keys) is { } upgrade)
            {
                if (Click(upgrade))
                {
                    shopPressed = upgrade;
                    coinsBeforeShopPress = keys.GetCoins();
                }
                return;
            }
        }
        Click(ui.PlayButton);
    }

    /// <summary>The shop button of the lowest price the stored coins cover; of equal prices the first of spears, range, health.</summary>
    static Button? CheapestAffordable(UIManager ui, GameKeys keys)
    {
        var coins = keys.GetCoins();
        Button? best = null;
        var bestPrice = int.MaxValue;
        Consider(ui.UpgradeWeaponsCount, keys.GetWeaponsPrice(), open: !UpgradeManager.SpearCountAtCap(keys));
        Consider(ui.UpgradeWeaponRange, keys.GetWeaponsRangePrice(), open: true);
        Consider(ui.UpgradeHealth, keys.GetPlayerHealthUpgradePrice(), open: keys.GetPlayerHealthCount() < UpgradeManager.HealthCap);
        return best;

        void Consider(Button? button, int price, bool open)
        {
            if (!open || price > coins || price >= bestPrice || !CanPress(button)) return;
            best = button;
            bestPrice = price;
        }
    }

    static bool CanPress(Button? button) => button is { IsActiveAndEnabled: true, Interactable: true };

    /// <summary>
    /// Presses <paramref name="button"/> over its centre once a short pause has passed since it was first
    /// aimed at (released on the next frame); true in the frame of the press.
    /// </summary>
    bool Click(Button? button)
    {
        if (!CanPress(button) || button!.SceneObject.GetComponent<UIRect>() is not { } rect)
        {
            plannedButton = null;
            return false;
        }
        if (plannedButton != button)
        {
            plannedButton = button;
            pressButtonAt = Now + random.Range(MinButtonPause, MaxButtonPause);
            return false;
        }
        if (Now < pressButtonAt) return false;
        position = rect.ScreenRect.Center;
        down = true;
        plannedButton = null;
        return true;
    }
}
