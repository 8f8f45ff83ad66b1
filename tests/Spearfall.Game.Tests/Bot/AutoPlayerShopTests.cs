/*
 * Checks purchases both by the buttons the bot pressed, in order, and by the coins and counts they
 * leave in the save. InTheMenu boots a session, stops it once the gameplay scene is current and
 * sets the balance; the menu tests then run on until play begins. ButtonUnder turns recorded
 * presses back into buttons using the rectangles InTheMenu stored, so that call has to come first.
 * The last test plays two whole runs instead and looks only at what they leave.
 */
using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Bot;

/// <summary>With buying asked for, the bot spends its coins through the shop's buttons before it presses Play.</summary>
public sealed class AutoPlayerShopTests
{
    (Button Button, PixelRect Rect)[] menuButtons = [];

    /// <summary>
    /// The session comes back paused between frames, so a caller can still change prices or counts
    /// before the bot's next frame. The caller owns it and must dispose it.
    /// </summary>
    BotSession InTheMenu(bool tutorial, int coins, bool buys = true)
    {
        var session = new BotSession([FixtureLevels.Line("01-a.json", tutorial: tutorial)]).WithBot(new AutoPlayOptions(Seed: 4, Buys: buys));
        session.World.RunUntil(() => session.InGameplay, 10, "the main menu");
        Keys.SetCoins(coins);
        // Where the buttons are while the menu shows; a hidden shop has none of its buttons under the pointer.
        menuButtons = new[] { UI.UpgradeWeaponsCount!, UI.UpgradeWeaponRange!, UI.UpgradeHealth!, UI.PlayButton! }
            .Where(b => b.IsActiveAndEnabled)
            .Select(b => (b, b.SceneObject.GetComponent<UIRect>()!.ScreenRect)).ToArray();
        return session;
    }

    /// <summary>
    /// Single makes this a check as well: a press that lands on none of the stored rectangles, or
    /// on two that overlap, throws and fails the test.
    /// </summary>
    Button ButtonUnder(PointerFrame press) => menuButtons.Single(b => b.Rect.Contains(press.Position)).Button;

    [Fact]
    public void ItBuysTheCheapestItCanAfford_WhileItCan_ThenPlays()
    {
        using var session = InTheMenu(tutorial: false, coins: 60);
        session.World.RunUntil(() => GM.gamestate == GameState.GamePlay, 10, "Play");
        var pressed = session.Presses.Select(ButtonUnder).ToArray();

        // 15, 15, 15: spears first of equals; then range at 15 beats spears at 25; then health at 15; then all cost 25.
        Assert.Equal([UI.UpgradeWeaponsCount!, UI.UpgradeWeaponRange!, UI.UpgradeHealth!, UI.PlayButton!], pressed);
        Assert.Equal(15, Keys.GetCoins());
        Assert.Equal((6, 76, 3), (Keys.GetWeaponsCount(), Keys.GetWeaponsRangeCount(), Keys.GetPlayerHealthCount()));
        Assert.Equal(6, Player.WeaponThrowCount);
    }

    [Fact]
    public void ItPassesOverTheSpearCountAtItsCap_AndBuysTheNextCheapest()
    {
        using var session = InTheMenu(tutorial: false, coins: 20);
        // At 5 coins the spear count is the cheapest upgrade, so only its cap can turn the bot
        // away. Range costs 15 of the 20, and the 5 left would still pay for a spear, yet Play
        // comes next.
        Keys.SetWeaponsCount(496);
        Keys.SetWeaponsPrice(5);
        session.World.RunUntil(() => GM.gamestate == GameState.GamePlay, 10, "Play");
        Assert.Equal([UI.UpgradeWeaponRange!, UI.PlayButton!], session.Presses.Select(ButtonUnder));
        Assert.Equal((496, 76, 5), (Keys.GetWeaponsCount(), Keys.GetWeaponsRangeCount(), Keys.GetCoins()));
    }

    /// <summary>
    /// One row for each reason in the name: 14 coins are one short of the cheapest price of 15, the
    /// tutorial level hides the shop despite 100 coins, and the last row has coins and shop but
    /// Buys off.
    /// </summary>
    [Theory]
    [InlineData(false, 14, true)]
    [InlineData(true, 100, true)]
    [InlineData(false, 100, false)]
    public void ItBuysNothing_WhenTheCoinsFallShort_TheShopIsHidden_OrBuyingWasNotAsked(bool tutorial, int coins, bool buys)
    {
        using var session = InTheMenu(tutorial, coins, buys);
        session.World.RunUntil(() => GM.gamestate == GameState.GamePlay, 10, "Play");
        Assert.Equal([UI.PlayButton!], session.Presses.Select(ButtonUnder));
        Assert.Equal(coins, Keys.GetCoins());
    }

    [Fact]
    public void EarnedCoins_AreSpent_BeforeTheNextRun()
    {
        using var session = new BotSession([FixtureLevels.Line("01-a.json")]).WithBot(new AutoPlayOptions(Seed: 8, Runs: 2, Buys: true));
        session.RunUntilDone(60);
        Assert.Equal(2, session.Bot!.Results.Completed);
        // 25 won, 15 spent on spears (the other upgrades cost 15 too, but 10 is left), 25 won again.
        Assert.Equal(25 - 15 + 25, Keys.GetCoins());
        Assert.Equal((6, 1, 75), (Keys.GetWeaponsCount(), Keys.GetWeaponsUpgradeCount(), Keys.GetWeaponsRangeCount()));
    }
}
