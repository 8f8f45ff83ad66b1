using System.Globalization;
using Spearfall.Game.Characters;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// What an end-of-run dialog shows besides its heading: the coins the run paid, counting up, and on a
/// won level the stars earned by hearts kept (<see cref="StarRating"/>). While it is up, the tutorial is
/// not drawn, so no hint shows through the dimmed world.
/// </summary>
internal sealed partial class ResultDialog : UIAnimation
{
    /// <summary>"+N", counted up from 0 by its <see cref="CountingLabel"/>.</summary>
    public TextLabel Reward = null!;

    /// <summary>Left to right; empty on the game-over dialog.</summary>
    public UIMotion[] Stars = [];

    /// <summary>Drawn or not over the whole tutorial overlay.</summary>
    public UIMotion? Tutorial;

    public CoinBalanceWatch Balance = null!;

    int coinsWhenShown;
    bool rewardShown;

    /// <summary>Stars earned, as of the latest showing; 0 on the game-over dialog.</summary>
    public int StarsEarned { get; private set; }

    protected override void OnShown()
    {
        // The run's coins are paid in the frame the dialog shows: the reward is what the balance has
        // grown by since the frame before.
        coinsWhenShown = Balance.BalanceAtFrameEnd;
        rewardShown = false;
        Reward.Text = "+0";
        if (Tutorial != null) Tutorial.Alpha = 0f;
        ShowStars();
    }

    protected override void OnHidden()
    {
        if (Tutorial != null) Tutorial.Alpha = 1f;
    }

    protected override void Advance(float seconds)
    {
        if (rewardShown) return;
        rewardShown = true;
        var paid = CoinBalanceWatch.Stored - coinsWhenShown;
        Reward.Text = "+" + Math.Max(0, paid).ToString(CultureInfo.InvariantCulture);
    }

    void ShowStars()
    {
        if (Stars.Length == 0)
        {
            StarsEarned = 0;
            return;
        }
        var health = PlayerManager.instance?.CurrentPlayer?.HealthInfo;
        StarsEarned = health == null ? StarRating.Most : StarRating.For(health.CuurentHealthPoint, health.MaxHealthPoint);
        for (var i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            star.Tint = i < StarsEarned ? Platform.Rendering.Color.White : InterfaceFeel.UnearnedStarTint;
            star.Pop(InterfaceFeel.FirstStarDelay + i * InterfaceFeel.StarStagger);
        }
    }
}
