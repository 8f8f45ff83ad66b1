namespace Spearfall.Game.Sessions.Balance;

/// <summary>What a balance report plays and where it goes.</summary>
public sealed record BalanceOptions
{
    /// <summary>Runs of each level, each on a fresh save.</summary>
    public required int RunsPerLevel { get; init; }
    /// <summary>The level numbers to play, counted from 1; null means all.</summary>
    public IReadOnlyList<int>? Levels { get; init; }
    /// <summary>From 0 to 1, how well the bot plays; null leaves it at its best.</summary>
    public float? BotSkill { get; init; }
    /// <summary>Run r of every level is seeded Seed + r; null draws one.</summary>
    public int? Seed { get; init; }
    /// <summary>The folder for the report; null means the data folder.</summary>
    public string? Out { get; init; }
    /// <summary>The data folder; null means the user's. Only the report is written there.</summary>
    public string? DataDir { get; init; }
    /// <summary>Workers at once; null means as many as the machine has cores.</summary>
    public int? Workers { get; init; }
    /// <summary>Each run in a worker process of its own instead of on a thread of this one: slower to start, but a run that crashes takes only itself down.</summary>
    public bool Isolate { get; init; }
    /// <summary>The picture every run plays on.</summary>
    public int Width { get; init; } = SessionOptions.DefaultWidth;
    public int Height { get; init; } = SessionOptions.DefaultHeight;
    /// <summary>The level files to play; null means the shipped ones.</summary>
    internal string? LevelFolder { get; init; }
    /// <summary>Wall-clock seconds from any fixed moment, for the progress line: the host's clock, as the game reads none.</summary>
    public required Func<double> WallSeconds { get; init; }
    /// <summary>The wall clock that stamps each run's progression events (in its own folder, removed afterwards).</summary>
    public required Func<DateTime> WallClock { get; init; }
}
