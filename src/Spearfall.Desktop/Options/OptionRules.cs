
/*
 * Refuses sets of options that are each well formed but cannot be used together. CommandLine.Parse
 * calls Check once the arguments have been read into the record, so the rules see the finished
 * options and never the raw text. The checks run from top to bottom and the first that fails
 * throws, so one clash is reported at a time.
 */
namespace Spearfall.Desktop.Options;

/// <summary>The options that cannot go together, each refused in a line that names it.</summary>
internal static class OptionRules
{
    /// <exception cref="ArgumentException">A clash, naming the option.</exception>
    public static void Check(CommandLine options)
    {
        SimulationOptions.Check(options);
        if (options.Headless && options.Screenshot != null)
            throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless.");
        if (options.Headless && options.Capture != null)
            throw new ArgumentException("--capture saves drawn frames and needs a window; it cannot be used with --headless.");
        if (options.CaptureEvery != null && options.Capture == null)
            throw new ArgumentException("--capture-every is for --capture; add --capture DIR.");
        if (options.FrameStats && options.Capture != null)
            throw new ArgumentException("--frame-stats times frames, and --capture slows them; they cannot be used together.");
        if (options.Headless && options.FrameStats)
            throw new ArgumentException("--frame-stats times drawn frames; it cannot be used with --headless.");
        // One option is named even when several were given: --runs first, then --bot-buys, then
        // --bot-aim-assist. An option added to the condition needs a place in the message too.
        if (!options.Autoplay && (options.Runs != null || options.BotBuys || options.BotAimAssist))
            throw new ArgumentException($"{(options.Runs != null ? "--runs" : options.BotBuys ? "--bot-buys" : "--bot-aim-assist")} is for the bot; add --autoplay.");
        // Given keeps the typed order, so "--replay a --size 800x600 --seed 5" is refused over
        // --size. With no match the result is null and the rule passes.
        if (options.Replay != null && options.Given.FirstOrDefault(TakenByReplay) is { } taken)
            throw new ArgumentException($"--replay takes the run's start from the recording; {taken} cannot be added to it.");
        if (options.Record != null && options.Watch != null)
            throw new ArgumentException("--record cannot be used with --watch: a level edited during the run could not be replayed.");
        if (options.Trace != null && options.Scene != null)
            throw new ArgumentException("--trace writes the game's moments; a showcase (--scene) has none.");
        // Trace is tested for null first, because in a plain run all three are null and would
        // compare as equal.
        if (options.Trace != null && (options.Trace == options.Record || options.Trace == options.Replay))
            throw new ArgumentException($"--trace {options.Trace} is the recording's file too; trace to another file.");
        // The syntax accepts any whole number here, so -1 gets this far; null does not match.
        if (options.TestLevel is < 0)
            throw new ArgumentException($"--test-level counts from 0, so {options.TestLevel} is not a level.");
    }

    /// <summary>What a replay takes from its recording, or would change what it replays.</summary>
    static bool TakenByReplay(string option) =>
        option is "--autoplay" or "--record" or "--seed" or "--test-level" or "--size" or "--watch" or "--frames" or "--simulate" or "--bot-skill";
}
