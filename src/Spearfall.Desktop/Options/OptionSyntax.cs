/*
 * Declares the command line to System.CommandLine and turns what it parses into a CommandLine
 * record. The constructor builds the options and adds them to the root command; Read and Help both
 * parse with that same root, so the help text and the accepted options come from one declaration.
 * A value is converted while the parser runs, and a bad one is stored as a parse error instead of
 * being thrown, which lets Read gather the errors and throw them together. Clashes between options
 * are left to OptionRules.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Spearfall.Game.Sessions;

namespace Spearfall.Desktop.Options;

/// <summary>
/// The options as System.CommandLine declares them: their names, values and help text. It reads
/// <c>--name value</c> and <c>--name=value</c>, lists the options for <c>--help</c>, and says each bad
/// value in a line of its own that names the option.
/// </summary>
internal sealed class OptionSyntax
{
    readonly RootCommand root = new("Spearfall: a 3D arcade game of spears and waves. Play it, let the bot play it, record and replay runs, or write a balance report.");
    readonly Option<string> dataDir, screenshot, capture, scene, watch, record, replay, trace, outFolder, writeIcons;
    readonly Option<string> checkLevels;
    /// <summary>
    /// Nullable so that an option not given reads as null and stays apart from a typed 0, which is
    /// a valid seed and a valid test level.
    /// </summary>
    readonly Option<int?> frames, seed, testLevel, runs, simulate, captureEvery;
    /// <summary>
    /// Null when --size is absent; Read needs that to fill in the default size and to set
    /// SizeChosen.
    /// </summary>
    readonly Option<(int Width, int Height)?> size;
    readonly Option<float?> botSkill;
    readonly Option<IReadOnlyList<int>> levels;
    readonly Option<bool> headless, autoplay, botBuys, botAimAssist, frameStats, isolate, campaign, version;
    readonly Option<double?> minutes;

    /// <summary>
    /// A new option needs a field, a declaration here, a place in the array at the end and a line
    /// in Read. Left out of the array, it is unknown to the parser and its use is refused.
    /// </summary>
    public OptionSyntax()
    {
        dataDir = Text("--data-dir", "DIR", "keep preferences, the event log and the log in DIR instead of the user's data folder");
        headless = Flag("--headless", "run the game with no window and no sound, 1/60 s of game time a frame, as fast as possible");
        frames = Count("--frames", "N", "quit after N frames", positive: true);
        size = Value<(int, int)?>("--size", "WxH", "window (or headless screen) size in pixels for this run only; default: the window size of the settings (headless: 540x960)", ParseSize);
        // Negative numbers pass the syntax and are refused by OptionRules, whose message explains
        // that levels count from 0.
        testLevel = Count("--test-level", "N", "play level N of the play list (counted from 0) instead of the saved one", positive: false);
        watch = Text("--watch", "DIR", "play the level files of DIR and reload the level whenever one of them changes");
        // Built by hand because Text would report a missing value as an error. Here the bare
        // option is valid and gives an empty string, which stands for the shipped levels.
        checkLevels = new Option<string>("--check-levels")
        {
            HelpName = "DIR",
            Description = "check the level files in DIR (default: the shipped levels) and exit: 0 if all pass, 1 if not",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r => r.Tokens.Count == 0 ? "" : r.Tokens[^1].Value,
        };
        seed = Count("--seed", "N", "seed the game's random numbers (and the bot's)", positive: false);
        autoplay = Flag("--autoplay", "let the bot play, in the window or with --headless; headless, it prints a JSON summary at exit");
        runs = Count("--runs", "N", "with --autoplay: quit once the N-th run's result is stored (without it the bot plays on)", positive: true);
        botBuys = Flag("--bot-buys", "with --autoplay: before each run buy the cheapest upgrade the coins cover, while they do");
        botAimAssist = Flag("--bot-aim-assist", "with --autoplay: aim assist helps the bot's presses as the settings say (without it the bot aims unhelped)");
        record = Text("--record", "FILE", "write how the run started and every input to FILE (JSON lines; see docs/recordings.md)");
        replay = Text("--replay", "FILE", "play a recorded run back exactly, headless or in the window, and print its summary line; it writes only to --data-dir (a new folder) or a temporary folder");
        trace = Text("--trace", "FILE", "write one JSON line per feedback moment (press, release, hit, kill, hurt, shake, sound, dialog, coins, ...) to FILE, headless, in the window and in replays (see docs/trace.md)");
        botSkill = Value<float?>("--bot-skill", "S", "with --autoplay or --simulate: the bot's skill from 0 to 1 (default 1, its best); lower scatters its presses and slows its reactions", SimulationOptions.ParseSkill);
        simulate = Count("--simulate", "N", "play each level N times with the bot, headless, on as many threads as cores, and write balance.md, balance.csv and balance.svg; --seed N makes the report repeat", positive: true);
        // The shipped levels are counted inside the lambda, so only when --levels has a value to
        // read, not each time the options are declared, as for the help text. "1,3-5" becomes 1,
        // 3, 4, 5, provided there are at least five levels.
        levels = Value("--levels", "LIST", "with --simulate: only these levels, counted from 1, such as 1,3-5",
            (option, text) => LevelList.Parse(option, text, LevelFiles.ShippedCount()));
        campaign = Flag("--campaign", "with --simulate N: play N campaigns, each a fresh save from the first level on, the bot buying the cheapest upgrade before each run, Next after a win, Retry after a death; write campaign.md, campaign.csv and campaign.svg");
        minutes = Value<double?>("--minutes", "M", "with --campaign: the game minutes each campaign plays (default 30)", ParseMinutes);
        isolate = Flag("--isolate", "with --simulate: play each run in a worker process of its own instead of on a thread (slower to start; a crash takes only its run down); the report is the same");
        outFolder = Text("--out", "DIR", "with --simulate: write the report (or the campaign report) into DIR instead of the data folder");
        screenshot = Text("--screenshot", "FILE", "save the last frame drawn as a PNG (window only)");
        capture = Text("--capture", "DIR", "save drawn frames as PNGs into DIR, named for their frame number (window only); the game then steps 1/60 s a frame, however long the saving takes");
        captureEvery = Count("--capture-every", "N", "with --capture: save every N-th frame (default 1)", positive: true);
        frameStats = Flag("--frame-stats", "draw as fast as possible (no vsync, no frame cap) and print at exit one JSON line: median and 95th percentile frame time in ms and the mean triangles and draw calls a frame, the first 60 frames left out");
        scene = Text("--scene", "NAME", "start in the named scene instead of the game (the platform's showcases)");
        writeIcons = Text("--write-icons", "DIR", "write the program's icon into DIR as PNGs of 16 to 256 pixels and one .ico, and exit (for packaging)");
        version = Flag("--version", "print the version and the commit the program was built from, and exit");
        // Ours says the commit too.
        foreach (var builtIn in root.Options.OfType<VersionOption>().ToArray()) root.Options.Remove(builtIn);
        // Our own --version goes in here, which is why the built-in one has to be removed first.
        // That loop runs over a copy, since a list cannot be changed while it is being enumerated.
        Option[] all = [dataDir, headless, frames, size, testLevel, watch, checkLevels, seed, autoplay, runs, botBuys, botAimAssist, record, replay, trace, botSkill, simulate, campaign, minutes, levels, isolate, outFolder, screenshot, capture, captureEvery, frameStats, scene, writeIcons, version];
        foreach (var option in all) root.Options.Add(option);
    }

    /// <summary>The options the arguments give.</summary>
    /// <exception cref="ArgumentException">An unknown option or a bad value; one line for each.</exception>
    public CommandLine Read(IReadOnlyList<string> args)
    {
        var parsed = root.Parse(args);
        // Two sources make up the list: tokens that no option took, then the errors the options
        // reported through AddError. For "--foo --frames x" the message has a line for --foo and
        // one for --frames.
        var errors = parsed.UnmatchedTokens.Select(t => $"Unknown option '{t}'.")
            // The command's own errors are the unmatched tokens, said above in our words.
            .Concat(parsed.Errors.Where(e => e.SymbolResult is not CommandResult).Select(e => e.Message))
            .ToArray();
        // Thrown before any value is read below, so the defaults returned by failed conversions
        // never reach a CommandLine. Distinct keeps a mistake typed twice from being reported
        // twice.
        if (errors.Length > 0) throw new ArgumentException(string.Join(Environment.NewLine, errors.Distinct()));
        var chosenSize = parsed.GetValue(size);
        // Options that were not given come out as null, or as false for flags. Help has no field
        // here, so it is recognised by the action the parser chose. CheckLevels depends on whether
        // the option has a result at all: absent it stays null, bare it is the empty string. Given
        // keeps just the option names in typed order, without their values, for the replay rule in
        // OptionRules.
        return new CommandLine
        {
            DataDir = parsed.GetValue(dataDir),
            Frames = parsed.GetValue(frames),
            Screenshot = parsed.GetValue(screenshot),
            Capture = parsed.GetValue(capture),
            CaptureEvery = parsed.GetValue(captureEvery),
            Scene = parsed.GetValue(scene),
            Seed = parsed.GetValue(seed),
            Help = parsed.Action is System.CommandLine.Help.HelpAction,
            Headless = parsed.GetValue(headless),
            Width = chosenSize?.Width ?? Game.Sessions.SessionOptions.DefaultWidth,
            Height = chosenSize?.Height ?? Game.Sessions.SessionOptions.DefaultHeight,
            SizeChosen = chosenSize != null,
            TestLevel = parsed.GetValue(testLevel),
            CheckLevels = parsed.GetResult(checkLevels) != null ? parsed.GetValue(checkLevels) : null,
            Watch = parsed.GetValue(watch),
            Autoplay = parsed.GetValue(autoplay),
            Runs = parsed.GetValue(runs),
            BotBuys = parsed.GetValue(botBuys),
            BotAimAssist = parsed.GetValue(botAimAssist),
            Record = parsed.GetValue(record),
            Replay = parsed.GetValue(replay),
            Trace = parsed.GetValue(trace),
            BotSkill = parsed.GetValue(botSkill),
            Simulate = parsed.GetValue(simulate),
            Levels = parsed.GetValue(levels),
            Isolate = parsed.GetValue(isolate),
            Campaign = parsed.GetValue(campaign),
            Minutes = parsed.GetValue(minutes),
            Out = parsed.GetValue(outFolder),
            FrameStats = parsed.GetValue(frameStats),
            WriteIcons = parsed.GetValue(writeIcons),
            Version = parsed.GetValue(version),
            Given = parsed.Tokens.Where(t => t.Type == TokenType.Option).Select(t => t.Value).ToArray(),
        };
    }

    /// <summary>The text <c>--help</c> prints.</summary>
    public string Help()
    {
        // Has the library print its help by parsing a made-up "--help" and running it. The output
        // must be redirected before Invoke, or the text would go to the console instead of the
        // string. The blank end is trimmed so that the caller decides how the text ends.
        var parsed = root.Parse(["--help"]);
        var text = new StringWriter();
        parsed.InvocationConfiguration.Output = text;
        parsed.Invoke();
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// A flag needs no value: its presence gives true and its absence false.
    /// </summary>
    static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>
    /// Takes the value as typed; whether a path or scene of that name exists is not checked at this
    /// point.
    /// </summary>
    static Option<string> Text(string name, string helpName, string description) =>
        Value(name, helpName, description, (_, text) => text);

    /// <summary>
    /// Reads digits with an optional leading sign, in the invariant culture. With positive set, 0
    /// and -3 are refused and 1 is the smallest value taken. A number beyond the range of int, such
    /// as 3000000000, fails the parse and gets the same message.
    /// </summary>
    static Option<int?> Count(string name, string helpName, string description, bool positive) =>
        Value<int?>(name, helpName, description, (_, text) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && (!positive || n > 0)
                ? n
                : throw new ArgumentException($"{name} takes {(positive ? "a positive whole number" : "a whole number")}, not '{text}'."));

    /// <summary>An option with one value, read by <paramref name="read"/>, which throws <see cref="ArgumentException"/> for a bad one.</summary>
    static Option<T> Value<T>(string name, string helpName, string description, Func<string, string, T> read) => new(name)
    {
        HelpName = helpName,
        Description = description,
        // A missing value is said in our words rather than the parser's.
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            // Reached because the arity allows zero values; were a value required, the parser
            // would raise its own error first. The default returned after AddError is only a
            // filler, since Read throws once there is an error.
            if (r.Tokens.Count == 0)
            {
                r.AddError($"{name} needs a value.");
                return default;
            }
            try
            {
                // The reader gets the option's name only to put it in its messages.
                return read(name, r.Tokens[^1].Value);
            }
            catch (ArgumentException e)
            {
                // Keeping the message as an error, not letting the exception out, allows the
                // remaining options to be read and their mistakes reported in the same go. Only
                // ArgumentException is caught, so a reader must use that type, or one derived from
                // it, for bad input.
                r.AddError(e.Message);
                return default;
            }
        },
    };

    /// <summary>
    /// The upper bound is a day of game time, 24 * 60 = 1440 minutes, and is itself allowed. "0.5"
    /// and "1440" pass; "0" and "1441" are out of range, and "-5" and "1e3" fail because neither a
    /// sign nor an exponent is accepted. The message states the limit as a number, so it must
    /// change along with the bound.
    /// </summary>
    static double? ParseMinutes(string name, string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var m) && m > 0 && m <= 24 * 60
            ? m
            : throw new ArgumentException($"{name} takes a number of game minutes above 0 and up to 1440, such as 30, not '{text}'.");

    /// <summary>
    /// Splits at x or X and needs exactly two parts, each of digits only and from 64 to 16384.
    /// "800X600" gives (800, 600), while "+800x600", "800x" and "800x600x2" are refused. A bad size
    /// throws and never returns null, so null keeps meaning that --size was not given.
    /// </summary>
    static (int Width, int Height)? ParseSize(string name, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
        {
            return (w, h);
        }

        throw new ArgumentException($"{name} takes a size such as 540x960 (each side 64 to 16384 pixels), not '{text}'.");
    }
}
