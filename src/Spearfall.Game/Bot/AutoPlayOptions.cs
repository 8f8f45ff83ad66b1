namespace Spearfall.Game.Bot;

/// <summary>How the bot plays.</summary>
/// <param name="Seed">Seeds the bot's own random numbers (its pauses and the scatter of its presses); the game's random numbers are never touched.</param>
/// <param name="Runs">Stop once this many runs have a stored result (and press neither Next nor Retry after the last); null plays on.</param>
/// <param name="Buys">Before each run, buy the cheapest upgrade it can afford through the shop's buttons, while it can.</param>
/// <param name="Skill">From 0 to 1: how far its presses scatter and how slowly it reacts in play; 1 is the bot at its best.</param>
internal sealed record AutoPlayOptions(int Seed, int? Runs = null, bool Buys = false, float Skill = BotSkill.Best);
