/*
 * Exercises the upgrade shop and the coin wallet inside a loaded gameplay scene. Tests set a
 * balance, buy through UpgradeManager, and compare three places that must agree: the stored keys,
 * the labels on screen, and the player's live stats. The wallet keeps its own running balance
 * beside the stored one, so coins are set through the Coins helper, which brings both into line.
 * Later tests cover caps, purchases during a run, and rewards that follow a purchase.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Progression;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Progression;

public sealed class ShopTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();

    /// <summary>
    /// Looked up at each use, so a test that retries the level reaches whichever instance is
    /// current.
    /// </summary>
    static UpgradeManager Shop => UpgradeManager.instance!;

    /// <summary>
    /// Writing the key alone would leave the wallet on its old number; the second call makes it
    /// take up the stored balance.
    /// </summary>
    void Coins(int coins)
    {
        Keys.SetCoins(coins);
        GameCurrencyHandler.instance!.FollowStoredBalance();
    }

    [Fact]
    public void TheShop_ShowsTheStoredPricesAndCounts_FromTheFirstFrame()
    {
        Assert.Equal(("15", "0"), (UI.UpgradeWeaponPriceText!.Text, UI.UpgradeWeaponUpradeCountText!.Text));
        Assert.Equal(("15", "0"), (UI.UpgradeWeaponRangePriceText!.Text, UI.UpgradeWeaponRangeUpradeCountText!.Text));
        Assert.Equal(("15", "0"), (UI.UpgradeHealthPriceText!.Text, UI.UpgradeHealthUpgradeCountText!.Text));
        Assert.Equal("0", UI.GemText!.Text);
    }

    /// <summary>
    /// The count starts at 1 and a purchase adds 5. Of 40 coins, 15 are spent and 25 remain, which
    /// happens to equal the next price of 25.
    /// </summary>
    [Fact]
    public void SpearPurchase_FromNothingSaved_Stores6Spears_Count1_Price25_AndApplies()
    {
        Coins(40);
        Shop.BuyWeapons();
        Assert.Equal((6, 1, 25, 25), (Keys.GetWeaponsCount(), Keys.GetWeaponsUpgradeCount(), Keys.GetWeaponsPrice(), Keys.GetCoins()));
        Assert.Equal(("25", "1", "25"), (UI.UpgradeWeaponPriceText!.Text, UI.UpgradeWeaponUpradeCountText!.Text, UI.GemText!.Text));
        Assert.Equal(6, Player.WeaponThrowCount);
    }

    /// <summary>
    /// With 14 coins the price of 15 is refused and nothing moves; with exactly 15 the range goes
    /// from 75 to 76 and the balance to 0.
    /// </summary>
    [Fact]
    public void APurchaseThatCannotBePaid_ChangesNothing_ButExactCoinsSuffice()
    {
        Coins(14);
        Shop.BuyWeaponsRange();
        Assert.Equal((75, 14), (Keys.GetWeaponsRangeCount(), Keys.GetCoins()));
        Coins(15);
        Shop.BuyWeaponsRange();
        Assert.Equal((76, 0), (Keys.GetWeaponsRangeCount(), Keys.GetCoins()));
        Assert.Equal(76f, Player.WpeaponThrowForce);
    }

    [Fact]
    public void RangePrice_StopsAt100_WhileValueAndCountGoOn()
    {
        Coins(10_000);
        var prices = new List<int>();
        for (var i = 0; i < 11; i++)
        {
            Shop.BuyWeaponsRange();
            prices.Add(Keys.GetWeaponsRangePrice());
        }
        // These are the prices after each purchase. They rise by 10 until 95, where the next would
        // be 105 and is held at 100. Eleven purchases still take the range from 75 to 86.
        Assert.Equal([25, 35, 45, 55, 65, 75, 85, 95, 100, 100, 100], prices);
        Assert.Equal((86, 11), (Keys.GetWeaponsRangeCount(), Keys.GetWeaponsRangeUpgradeCount()));
    }

    [Fact]
    public void Health_ReachesTheCapOf10_AfterEightPurchases_ThenShowsMax()
    {
        Coins(10_000);
        var paid = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            var before = Keys.GetCoins();
            Shop.BuyHealth();
            paid.Add(before - Keys.GetCoins());
        }
        // Health starts at 2, so eight purchases reach 10. The ninth call takes no coins, which is
        // the 0 at the end.
        Assert.Equal([15, 25, 35, 45, 55, 65, 75, 85, 0], paid);
        Assert.Equal(10, Keys.GetPlayerHealthCount());
        Assert.Equal("MAX", UI.UpgradeHealthPriceText!.Text);
        Assert.False(UI.UpgradeHealthUpgradeCountText!.SceneObject.ActiveSelf);
        Assert.All(UI.GamePlayPlayerHPImages, pip => Assert.True(pip.StillHaveHealthImage!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void SpearCount_StopsAt496_ThenShowsMax_AndSellsNoMore()
    {
        Coins(100_000);
        // One spear plus 99 purchases of 5 gives 496, the cap.
        for (var i = 0; i < 99; i++) Shop.BuyWeapons();
        Assert.Equal((496, 99), (Keys.GetWeaponsCount(), Keys.GetWeaponsUpgradeCount()));
        Assert.Equal("MAX", UI.UpgradeWeaponPriceText!.Text);
        Assert.Equal("99", UI.UpgradeWeaponUpradeCountText!.Text);
        Assert.Equal(496, Player.WeaponThrowCount);

        var coins = Keys.GetCoins();
        var price = Keys.GetWeaponsPrice();
        Shop.BuyWeapons();
        Assert.Equal((496, 99, price, coins), (Keys.GetWeaponsCount(), Keys.GetWeaponsUpgradeCount(), Keys.GetWeaponsPrice(), Keys.GetCoins()));
        Assert.Equal("MAX", UI.UpgradeWeaponPriceText.Text);
    }

    /// <summary>
    /// From 491 one more purchase lands on 496 and the label turns to MAX. A stored count at or
    /// past the cap sells nothing, and 1,000,000 is left as stored, not cut down to 496.
    /// </summary>
    [Theory]
    [InlineData(491, "1005")]
    [InlineData(496, "MAX")]
    [InlineData(1_000_000, "MAX")]
    public void SpearCount_StoredAtOrPastTheCap_ShowsMaxFromTheFirstFrame_AndSellsNothing(int stored, string label)
    {
        Keys.SetWeaponsCount(stored);
        Keys.SetWeaponsPrice(1005);
        // The count and price were changed directly in the store, so the level is retried and
        // stepped before the labels are read.
        GM.RetryBtn();
        world.Step(2);
        Assert.Equal(label, UI.UpgradeWeaponPriceText!.Text);
        Coins(5000);
        Shop.BuyWeapons();
        var sold = label != "MAX";
        Assert.Equal(sold ? stored + 5 : stored, Keys.GetWeaponsCount());
        Assert.Equal(sold ? 5000 - 1005 : 5000, Keys.GetCoins());
        Assert.Equal(sold ? "MAX" : label, UI.UpgradeWeaponPriceText.Text);
    }

    [Fact]
    public void HealthPurchaseDuringARun_HealsThePlayerToTheNewMaximum()
    {
        Coins(100);
        // The hit takes the player from 2 to 1. The purchase raises the maximum to 3 and fills
        // health to it, so the third pip, at index 2, lights up.
        Player.IGotHit(1, true);
        Shop.BuyHealth();
        Assert.Equal((3, 3), (Player.HealthInfo.MaxHealthPoint, Player.HealthInfo.CuurentHealthPoint));
        Assert.True(UI.GamePlayPlayerHPImages[2].StillHaveHealthImage!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Of 30 coins 15 are left after the purchase, and the game-over reward of 10 makes 25. A
    /// wallet still counting from 30 would save 40 and hand the price back.
    /// </summary>
    [Fact]
    public void APurchase_ThenAReward_CountsFromWhatIsLeft_SoNothingIsRefunded()
    {
        Coins(30);
        Shop.BuyWeapons();
        Assert.Equal(15, Keys.GetCoins());
        GM.GameStart();
        GM.GameOver(0f);
        world.Advance(0.1);
        Assert.Equal(GameState.GameOver, GM.gamestate);
        Assert.Equal(25, Keys.GetCoins());
        Assert.Equal("25", UI.GemText!.Text);
    }

    /// <summary>
    /// Taking 50 from 30 gives 0, not -20, and the store keeps 30 until SaveCoins runs. Gems
    /// differ: AddToGems reaches the store without a separate save.
    /// </summary>
    [Fact]
    public void Wallet_FloorsAtZero_AndStoresOnlyOnSave()
    {
        var wallet = GameCurrencyHandler.instance!;
        Coins(30);
        wallet.AddToCoins(-50);
        Assert.Equal(0, wallet.Coins);
        Assert.Equal(30, Keys.GetCoins());
        wallet.SaveCoins();
        Assert.Equal(0, Keys.GetCoins());
        wallet.AddToGems(5);
        Assert.Equal(5, Keys.GetGems());
    }

    public void Dispose() => world.Dispose();
}
