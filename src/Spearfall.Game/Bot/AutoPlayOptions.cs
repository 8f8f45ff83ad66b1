namespace Spearfall.Game.Bot;

/// <summary>How the bot plays.</summary>
/// <param name="Seed">Seeds the bot's own random numbers (its pauses); the game's random numbers are never touched.</param>
/// <param name="Runs">Stop once this many runs have a stored result (and press neither Next nor Retry after the last); null plays on.</param>
/// <param name="Buys">Before each run, buy the cheapest upgrade it can afford through the shop's buttons, while it can.</param>
internal sealed record AutoPlayOptions(int Seed, int? Runs = null, bool Buys = false);
