/*
 * Turns the argument list into one immutable record of options, and refuses a list that cannot be
 * run. Parse walks the arguments once from left to right, making a changed copy of the record for
 * each option, and only then checks the options against each other, so the order they are typed in
 * does not decide whether they clash. A nullable option left at null was not given, which the
 * checks rely on. The refusals raised here are ArgumentExceptions with a message for the user, and
 * the first one ends the parse.
 */
using System.Globalization;
using Spearfall.Desktop.Simulation;

namespace Spearfall.Desktop;

/// <summary>The program's options, read from its arguments.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// The usage text spells this size out as 540x960, so a change here or to the height must be
    /// made there by hand.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDir { get; init; }
    /// <summary>
    /// At least 1 when given, since Parse refuses zero and below; null sets no frame limit.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Any int is a seed, zero and negative ones too, so null is the only sign that none was given.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Parse does not stop at --help: the arguments around it are still read and checked, and a bad
    /// one throws before this can be seen.
    /// </summary>
    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Width and Height hold a usable size even without --size; SizeChosen is what tells a typed
    /// 540x960 from the default.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>--size was given: it wins over the settings' window size for this run and is not stored.</summary>
    public bool SizeChosen { get; init; }
    /// <summary>
    /// Counted from 0, unlike Levels, which counts from 1.
    /// </summary>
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
    /// <summary>Write the run's start and input to this file.</summary>
    public string? Record { get; init; }
    /// <summary>Play back the recording in this file instead of reading the mouse.</summary>
    public string? Replay { get; init; }
    /// <summary>From 0 to 1, how well the bot plays; null leaves it at its best.</summary>
    public float? BotSkill { get; init; }
    /// <summary>Play each level this many times with the bot, in worker processes, and write the balance report.</summary>
    public int? Simulate { get; init; }
    /// <summary>With --simulate: the level numbers to play, counted from 1; null means all.</summary>
    public IReadOnlyList<int>? Levels { get; init; }
    /// <summary>With --simulate: the folder for the report; null means the data folder.</summary>
    public string? Out { get; init; }
    /// <summary>Draw uncapped and print the frame times at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>
    /// Written by hand, so an option added to the switch in Parse must be added here too. The
    /// indentation of the closing quotes is cut from each line, so moving them shifts the whole
    /// text.
    /// </summary>
    public const string Usage = """
        Usage: Spearfall [options]
          --data-dir DIR       keep preferences, the event log and the log in DIR instead of the user's data folder
          --headless           run the game with no window and no sound, 1/60 s of game time a frame, as fast as possible
          --frames N           quit after N frames
          --size WxH           window (or headless screen) size in pixels for this run only; default: the window size
                               of the settings (headless: 540x960)
          --test-level N       play level N of the play list (counted from 0) instead of the saved one
          --watch DIR          play the level files of DIR and reload the level whenever one of them changes
          --check-levels [DIR] check the level files in DIR (default: the shipped levels) and exit: 0 if all pass, 1 if not
          --seed N             seed the game's random numbers (and the bot's)
          --autoplay           let the bot play, in the window or with --headless; headless, it prints a JSON summary at exit
          --runs N             with --autoplay: quit once the N-th run's result is stored (without it the bot plays on)
          --bot-buys           with --autoplay: before each run buy the cheapest upgrade the coins cover, while they do
          --record FILE        write how the run started and every input to FILE (JSON lines; see docs/recordings.md)
          --replay FILE        play a recorded run back exactly, headless or in the window, and print its summary line;
                               it writes only to --data-dir (a new folder) or a temporary folder
          --bot-skill S        with --autoplay or --simulate: the bot's skill from 0 to 1 (default 1, its best); lower
                               scatters its presses and slows its reactions
          --simulate N         play each level N times with the bot, headless, over all cores, and write balance.md,
                               balance.csv and balance.svg; --seed N makes the report repeat
          --levels LIST        with --simulate: only these levels, counted from 1, such as 1,3-5
          --out DIR            with --simulate: write the report into DIR instead of the data folder
          --screenshot FILE    save the last frame drawn as a PNG (window only)
          --frame-stats        draw as fast as possible (no vsync, no frame cap) and print at exit one JSON line: median and 95th percentile frame time in ms, the first 60 frames left out
          --scene NAME         start in the named scene instead of the game (the platform's showcases)
          --help               show this text
        """;

    /// <summary>Reads the arguments; a bad one throws <see cref="ArgumentException"/> naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        // The index also moves inside the loop, when an option takes a value. For "--frames 10
        // --headless", i is 0 at --frames, Value moves it to 1, and the loop's own step brings it
        // to 2, at --headless.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Only looks ahead, without moving i. A following argument that starts with two dashes
            // is the next option, not a value, so "--record --headless" leaves --record without
            // one; a single dash passes, which lets "--seed -5" through.
            bool HasValue() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            // Consumes the next argument, so it must be called once per option: a second call
            // would swallow the argument after it.
            string Value()
            {
                if (!HasValue()) throw new ArgumentException($"{name} needs a value.");
                return args[++i];
            }
            int Count(bool positive)
            {
                var text = Value();
                // Only digits with an optional leading sign are read, whatever the system's
                // culture. Text with spaces or separators, and numbers too large for an int such
                // as 3000000000, fail the parse and get the same message as a word would.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || (positive && n <= 0))
                    throw new ArgumentException($"{name} takes {(positive ? "a positive whole number" : "a whole number")}, not '{text}'.");
                return n;
            }
            // Only the matching arm runs, so i moves on just for options that take a value. Each
            // arm copies the record built so far, so a repeated option keeps its last value. A
            // stray word with no option before it ends in the last arm and is refused as unknown.
            options = name switch
            {
                "--data-dir" => options with { DataDir = Value() },
                "--frames" => options with { Frames = Count(positive: true) },
                "--screenshot" => options with { Screenshot = Value() },
                "--scene" => options with { Scene = Value() },
                "--seed" => options with { Seed = Count(positive: false) },
                "--headless" => options with { Headless = true },
                "--size" => ParseSize(options, name, Value()),
                "--test-level" => options with { TestLevel = Count(positive: false) },
                "--watch" => options with { Watch = Value() },
                "--check-levels" => options with { CheckLevels = HasValue() ? args[++i] : "" },
                "--autoplay" => options with { Autoplay = true },
                "--runs" => options with { Runs = Count(positive: true) },
                "--bot-buys" => options with { BotBuys = true },
                "--record" => options with { Record = Value() },
                "--replay" => options with { Replay = Value() },
                "--bot-skill" => options with { BotSkill = SimulationOptions.ParseSkill(name, Value()) },
                "--simulate" => options with { Simulate = Count(positive: true) },
                "--levels" => options with { Levels = LevelList.Parse(name, Value()) },
                "--out" => options with { Out = Value() },
                "--frame-stats" => options with { FrameStats = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new ArgumentException($"Unknown option '{name}'."),
            };
        }
        // The checks from here on need the whole list read, since an option may come before the
        // one it depends on, as in "--runs 3 --autoplay".
        SimulationOptions.Check(options);
        if (options.Headless && options.Screenshot != null)
            throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless.");
        if (options.Headless && options.FrameStats)
            throw new ArgumentException("--frame-stats times drawn frames; it cannot be used with --headless.");
        // Only one option is named even if both were given; --runs goes first.
        if (!options.Autoplay && (options.Runs != null || options.BotBuys))
            throw new ArgumentException($"{(options.Runs != null ? "--runs" : "--bot-buys")} is for the bot; add --autoplay.");
        // Looks at the arguments as typed rather than at the record, which cannot say which option
        // came first. "--replay a --seed 5 --autoplay" is refused over --seed.
        if (options.Replay != null && FirstOf(args, "--autoplay", "--record", "--seed", "--test-level", "--size", "--watch", "--frames", "--simulate", "--bot-skill") is { } taken)
            throw new ArgumentException($"--replay takes the run's start from the recording; {taken} cannot be added to it.");
        if (options.Record != null && options.Watch != null)
            throw new ArgumentException("--record cannot be used with --watch: a level edited during the run could not be replayed.");
        // Count lets negative numbers through for this option, so they are refused here; null does
        // not match the pattern and passes.
        if (options.TestLevel is < 0)
            throw new ArgumentException($"--test-level counts from 0, so {options.TestLevel} is not a level.");
        return options;
    }

    /// <summary>
    /// Gives the first argument, in typed order, that is one of the names, or null if none is. The
    /// order of the names does not matter. An option's value cannot be mistaken for a name, because
    /// HasValue turns down values that start with two dashes.
    /// </summary>
    static string? FirstOf(IReadOnlyList<string> args, params string[] names) => args.FirstOrDefault(names.Contains);

    /// <summary>
    /// Accepts two runs of plain digits around one x of either case, with both sides from 64 to
    /// 16384. "800X600" gives 800 by 600; "540x" has an empty second part, "1x2x3" has three parts
    /// and "63x960" has too small a side, so all three are refused. Width, Height and SizeChosen
    /// are set in one copy, so they cannot disagree.
    /// </summary>
    static CommandLine ParseSize(CommandLine options, string name, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return options with { Width = w, Height = h, SizeChosen = true };
        throw new ArgumentException($"{name} takes a size such as 540x960 (each side 64 to 16384 pixels), not '{text}'.");
    }
}
