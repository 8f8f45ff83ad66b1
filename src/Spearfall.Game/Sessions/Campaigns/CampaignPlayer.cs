using Spearfall.Game.Content.World;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>
/// Plays one campaign as a player would on a fresh save: the bot buys the cheapest upgrade it can afford
/// before each run, presses Next after a win and Retry after a death, for the campaign's minutes of game
/// time, headless, on the calling thread with an engine of its own; the books say what happened.
/// </summary>
internal sealed class CampaignPlayer(IReadOnlyList<LevelData> levels, CampaignOptions options)
{
    /// <summary>Every campaign builds the same levels: their meshes are made once for all of them.</summary>
    readonly WorldMeshes meshes = new();

    public Campaign Play(int number, int seed, string dataFolder, CancellationToken cancel)
    {
        var session = new SessionOptions
        {
            DataDir = dataFolder,
            Levels = levels,
            Meshes = meshes,
            LogToFileOnly = true,
            Headless = true,
            Autoplay = true,
            BotBuys = true,
            Seed = seed,
            Width = options.Width,
            Height = options.Height,
            BotSkill = options.BotSkill,
            WallClock = options.WallClock,
        };
        CampaignBooks? books = null;
        try
        {
            using var game = GameSession.Open(session);
            books = new CampaignBooks(game.Engine, levels);
            // The bot chooses first; the books read what its frame did.
            HeadlessRun.Run(game.Engine, game.Width, game.Height, options.Frames, new RunDrivers([game.Driver, books]), cancel);
            return new Campaign(number, seed, books.Runs, books.Purchases, books.Now, books.Level, books.Coins);
        }
#pragma warning disable CA1031 // A campaign that throws breaks alone and says why; the report goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return new Campaign(number, seed, books?.Runs ?? [], books?.Purchases ?? [], books?.Now ?? 0, books?.Level ?? 1, books?.Coins ?? 0,
                $"{e.GetType().Name}: {e.Message}");
        }
    }
}
