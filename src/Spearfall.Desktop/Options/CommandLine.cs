using Spearfall.Game.Sessions;

namespace Spearfall.Desktop.Options;

/// <summary>The program's options, read from its arguments by <see cref="OptionSyntax"/> and checked together by <see cref="OptionRules"/>.</summary>
internal sealed record CommandLine
{
    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Save every <see cref="CaptureEvery"/>-th drawn frame as a PNG into this folder.</summary>
    public string? Capture { get; init; }
    public int? CaptureEvery { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    /// <summary>Print the version and the commit, and exit.</summary>
    public bool Version { get; init; }
    /// <summary>Write the program's icon files into this folder, and exit.</summary>
    public string? WriteIcons { get; init; }
    public bool Headless { get; init; }
    public int Width { get; init; } = SessionOptions.DefaultWidth;
    public int Height { get; init; } = SessionOptions.DefaultHeight;
    /// <summary>--size was given: it wins over the settings' window size for this run and is not stored.</summary>
    public bool SizeChosen { get; init; }
    public int? TestLevel { get; init; }
    /// <summary>Set when the levels are to be checked; empty means the shipped folder.</summary>
    public string? CheckLevels { get; init; }
    /// <summary>A level folder to play and watch: an edit there reloads the level.</summary>
    public string? Watch { get; init; }
    /// <summary>The bot plays instead of the mouse.</summary>
    public bool Autoplay { get; init; }
    /// <summary>With the bot: quit once this many runs have a stored result.</summary>
    public int? Runs { get; init; }
    /// <summary>With the bot: buy the cheapest affordable upgrades before each run.</summary>
    public bool BotBuys { get; init; }
    /// <summary>With the bot: aim assist helps its presses as the settings say.</summary>
    public bool BotAimAssist { get; init; }
    /// <summary>Write the run's start and input to this file.</summary>
    public string? Record { get; init; }
    /// <summary>Write the feedback moments to this file as JSON lines.</summary>
    public string? Trace { get; init; }
    /// <summary>Play back the recording in this file instead of reading the mouse.</summary>
    public string? Replay { get; init; }
    /// <summary>From 0 to 1, how well the bot plays; null leaves it at its best.</summary>
    public float? BotSkill { get; init; }
    /// <summary>Play each level this many times with the bot, on threads (or worker processes), and write the balance report.</summary>
    public int? Simulate { get; init; }
    /// <summary>With --simulate: the level numbers to play, counted from 1; null means all.</summary>
    public IReadOnlyList<int>? Levels { get; init; }
    /// <summary>With --simulate: play N campaigns from a fresh save, buying upgrades, instead of N runs of each level.</summary>
    public bool Campaign { get; init; }
    /// <summary>With --campaign: the game minutes each campaign plays; null means 30.</summary>
    public double? Minutes { get; init; }
    /// <summary>With --simulate: each run in a worker process of its own instead of on a thread.</summary>
    public bool Isolate { get; init; }
    /// <summary>With --simulate: the folder for the report; null means the data folder.</summary>
    public string? Out { get; init; }
    /// <summary>Draw uncapped and print the frame times at exit.</summary>
    public bool FrameStats { get; init; }
    /// <summary>The options given, in the order given, by name: a refusal names the first that clashes.</summary>
    public IReadOnlyList<string> Given { get; init; } = [];

    /// <summary>Reads the arguments; every bad one, and any clash between them, is a line of the exception's message.</summary>
    /// <exception cref="ArgumentException">The arguments cannot be run.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new OptionSyntax().Read(args);
        OptionRules.Check(options);
        return options;
    }

    /// <summary>The help text: how to call the program and every option.</summary>
    public static string Usage => new OptionSyntax().Help();
}
