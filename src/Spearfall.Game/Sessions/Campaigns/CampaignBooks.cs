using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Progression;
using Spearfall.Platform;

namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>
/// Keeps a campaign's books by watching the game after every frame, as a player's friend looking over
/// the shoulder would: a result landing books the run (a win moves the stored level on, a death leaves it
/// for a retry), and a rise in an upgrade's stored purchase count books a purchase at the price the shop
/// showed before it. It only reads the game; play is the bot's.
/// </summary>
internal sealed class CampaignBooks(Engine engine, IReadOnlyList<LevelData> levels) : IRunDriver
{
    static readonly (Upgrade Kind, string Count, string Price)[] Shop =
    [
        (Upgrade.Spears, GameConstraints.WeaponsUpgradeCount, GameConstraints.WeaponsPrice),
        (Upgrade.Range, GameConstraints.WeaponsRangeUpgradeCount, GameConstraints.WeaponsRangePrice),
        (Upgrade.Health, GameConstraints.PlayerHealthUpgradeCount, GameConstraints.PlayerHealthUpgradePrice),
    ];

    readonly List<CampaignRun> runs = new();
    readonly List<CampaignPurchase> purchases = new();
    readonly Dictionary<int, int> triesByLevel = new();
    readonly int[] counts = new int[Shop.Length];
    readonly int[] prices = new int[Shop.Length];
    long frames;
    GameManager? playing;
    GameManager? booked;
    double startedAt;

    public IReadOnlyList<CampaignRun> Runs => runs;

    public IReadOnlyList<CampaignPurchase> Purchases => purchases;

    /// <summary>Game seconds since the campaign started: the frames watched, each the headless step.</summary>
    public double Now => frames * HeadlessRun.FrameTime;

    public void Start()
    {
        for (var i = 0; i < Shop.Length; i++) (counts[i], prices[i]) = Read(i);
    }

    public void BeforeFrame(ref FrameStart frame)
    {
    }

    public void AfterFrame()
    {
        frames++;
        (Level, Coins) = (Stored(GameConstraints.Level), Stored(GameConstraints.Coins));
        BookPurchases();
        if (GameManager.InCurrentScene(engine) is not { } game || game == booked) return;
        if (game != playing)
        {
            if (game.gamestate != GameState.GamePlay) return;
            playing = game;
            startedAt = Now;
        }
        if (game.gamestate is not (GameState.LevelComplete or GameState.GameOver)) return;
        booked = game;
        var tries = triesByLevel.GetValueOrDefault(Level) + 1;
        triesByLevel[Level] = tries;
        runs.Add(new CampaignRun(Level, PlayedFile(), tries, startedAt, Now, game.gamestate == GameState.LevelComplete, Coins));
    }

    public bool ShouldStop => false;

    public void End()
    {
    }

    /// <summary>The stored level number after the last frame: where the campaign stands.</summary>
    public int Level { get; private set; } = 1;

    /// <summary>The stored coins after the last frame.</summary>
    public int Coins { get; private set; }

    void BookPurchases()
    {
        for (var i = 0; i < Shop.Length; i++)
        {
            var (count, price) = Read(i);
            if (count > counts[i])
                purchases.Add(new CampaignPurchase(Shop[i].Kind, prices[i], Now, Level, Coins));
            (counts[i], prices[i]) = (count, price);
        }
    }

    (int Count, int Price) Read(int upgrade) => (Stored(Shop[upgrade].Count), Stored(Shop[upgrade].Price));

    int Stored(string key) => engine.Preferences.GetInt(key, SavedValueDefaults.Ints[key]);

    /// <summary>The file of the level played: the entry of the stored order at the stored index, whose name is its position in the level list.</summary>
    string PlayedFile()
    {
        var manager = EngineSlot<LevelManager>.In(engine);
        var index = Stored(GameConstraints.LevelsIndex) - 1;
        if (manager == null || index < 0 || index >= manager.Levels.Count) return "";
        return int.TryParse(manager.Levels[index].SceneObject.Name, out var position) && position >= 0 && position < levels.Count
            ? levels[position].FileName
            : "";
    }
}
