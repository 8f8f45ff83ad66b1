namespace Spearfall.Game.Sessions;

/// <summary>How a played session starts: where it keeps its data, what it plays, who plays it, and what it records or replays.</summary>
public sealed record SessionOptions
{
    /// <summary>The picture of a headless run, and the window's when neither the settings nor the run chose one.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>The bot's skill at its best; 0 is the weakest player it stands for.</summary>
    public const float BestSkill = Bot.BotSkill.Best;

    /// <summary>The data folder; null means the user's.</summary>
    public string? DataDir { get; init; }
    /// <summary>Seeds the game and the bot; null draws one.</summary>
    public int? Seed { get; init; }
    /// <summary>Play this position of the play list (from 0) instead of the stored one.</summary>
    public int? TestLevel { get; init; }
    /// <summary>A level folder to play and watch: an edit there reloads the level.</summary>
    public string? Watch { get; init; }
    /// <summary>Levels read before, played instead of the shipped files: a report reads them once for all its runs.</summary>
    internal IReadOnlyList<Levels.Data.LevelData>? Levels { get; init; }
    /// <summary>The levels' meshes, shared by the sessions of one report so that each is built once; null gives the session its own.</summary>
    internal Content.World.WorldMeshes? Meshes { get; init; }
    /// <summary>The log goes only to its file in the data folder: many sessions of one report would crowd the console.</summary>
    internal bool LogToFileOnly { get; init; }
    /// <summary>No window: a fixed step a frame, the services ready at a fixed frame.</summary>
    public bool Headless { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>The size was chosen for this run: it wins over the settings' window size and is not stored.</summary>
    public bool SizeChosen { get; init; }
    /// <summary>The bot plays instead of the mouse.</summary>
    public bool Autoplay { get; init; }
    /// <summary>With the bot: stop once this many runs have a stored result.</summary>
    public int? Runs { get; init; }
    /// <summary>With the bot: aim assist helps its presses as the settings say; without it the bot aims unhelped.</summary>
    public bool BotAimAssist { get; init; }
    /// <summary>With the bot: buy the cheapest affordable upgrades before each run.</summary>
    public bool BotBuys { get; init; }
    /// <summary>From 0 to 1, how well the bot plays; null leaves it at its best.</summary>
    public float? BotSkill { get; init; }
    /// <summary>Write the run's start and input to this file.</summary>
    public string? Record { get; init; }
    /// <summary>Play back the recording in this file instead of reading the mouse.</summary>
    public string? Replay { get; init; }
    /// <summary>Write the feedback moments (presses, throws, hits, sounds, ...) to this file as JSON lines.</summary>
    public string? Trace { get; init; }
    /// <summary>The wall clock that stamps the progression events: the host's, as the game reads no wall time of its own.</summary>
    public required Func<DateTime> WallClock { get; init; }
}
