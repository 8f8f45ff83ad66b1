namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>The three upgrades of the shop, in the order the bot weighs them.</summary>
internal enum Upgrade
{
    Spears,
    Range,
    Health,
}

/// <summary>One upgrade bought in a campaign: what, at which price, when (game seconds from the campaign's start), before which level, and the coins left.</summary>
internal sealed record CampaignPurchase(Upgrade Upgrade, int Price, double At, int Level, int CoinsAfter);
