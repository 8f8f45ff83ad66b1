namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>
/// One run of a campaign that came to a result: the stored level number it played (counted without end,
/// as the HUD shows it) and its file, which try on that level number it was (from 1), when it started and
/// ended in game seconds from the campaign's start, whether it was won, and the stored coins after its reward.
/// </summary>
internal sealed record CampaignRun(int Level, string File, int Try, double StartedAt, double EndedAt, bool Won, int CoinsAfter);
