namespace Spearfall.Game.Sessions.Campaigns;

/// <summary>What a campaign report plays and where it goes.</summary>
public sealed record CampaignOptions
{
    /// <summary>Campaigns to play, each on a fresh save.</summary>
    public required int Campaigns { get; init; }
    /// <summary>Game minutes each campaign plays.</summary>
    public double Minutes { get; init; } = 30;
    /// <summary>From 0 to 1, how well the bot plays; null leaves it at its best.</summary>
    public float? BotSkill { get; init; }
    /// <summary>Campaign c is seeded Seed + c; null draws one.</summary>
    public int? Seed { get; init; }
    /// <summary>The folder for the report; null means the data folder.</summary>
    public string? Out { get; init; }
    /// <summary>The data folder; null means the user's. Only the report is written there.</summary>
    public string? DataDir { get; init; }
    /// <summary>Campaigns at once, each on a thread of its own; null means as many as the machine has cores.</summary>
    public int? Workers { get; init; }
    /// <summary>The picture every campaign plays on.</summary>
    public int Width { get; init; } = SessionOptions.DefaultWidth;
    public int Height { get; init; } = SessionOptions.DefaultHeight;
    /// <summary>The level files to play; null means the shipped ones.</summary>
    internal string? LevelFolder { get; init; }
    /// <summary>Wall-clock seconds from any fixed moment, for the progress line: the host's clock, as the game reads none.</summary>
    public required Func<double> WallSeconds { get; init; }
    /// <summary>The wall clock that stamps each campaign's progression events (in its own folder, removed afterwards).</summary>
    public required Func<DateTime> WallClock { get; init; }

    /// <summary>The frames a campaign plays: its minutes at the headless step.</summary>
    internal long Frames => (long)Math.Round(Minutes * 60 / HeadlessRun.FrameTime);
}
