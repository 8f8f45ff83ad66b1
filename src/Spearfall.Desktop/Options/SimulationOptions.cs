using System.Globalization;
using Spearfall.Game.Sessions;

namespace Spearfall.Desktop.Options;

/// <summary>The checks of the options that belong to the balance simulation and to the bot's skill.</summary>
internal static class SimulationOptions
{
    /// <summary>Reads a skill from 0 to 1.</summary>
    /// <exception cref="ArgumentException">The text is not a number from 0 to 1; the message names <paramref name="option"/>.</exception>
    public static float? ParseSkill(string option, string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var skill) && skill >= 0f && skill <= SessionOptions.BestSkill)
            return skill;
        throw new ArgumentException($"{option} takes a number from 0 to 1, not '{text}'.");
    }

    /// <summary>
    /// Options that make no sense together with --simulate, or that need it: each is named. The simulation
    /// picks the levels, the runs and the bot itself, and plays without a window.
    /// </summary>
    /// <exception cref="ArgumentException">A conflict, naming the option.</exception>
    public static void Check(CommandLine options)
    {
        if (options.Simulate == null)
        {
            if (options.Levels != null) throw new ArgumentException("--levels is for --simulate; add --simulate N.");
            if (options.Out != null) throw new ArgumentException("--out is for --simulate; add --simulate N.");
            if (options.Isolate) throw new ArgumentException("--isolate is for --simulate; add --simulate N.");
            if (options.Campaign) throw new ArgumentException("--campaign is for --simulate; add --simulate N.");
            if (options.Minutes != null) throw new ArgumentException("--minutes is for --simulate N --campaign.");
            if (options.BotSkill != null && !options.Autoplay) throw new ArgumentException("--bot-skill is for the bot; add --autoplay or --simulate N.");
            return;
        }
        if (options.Minutes != null && !options.Campaign) throw new ArgumentException("--minutes is for --campaign; add --campaign.");
        if (options.Campaign && options.Levels != null) throw new ArgumentException("--levels cannot be used with --campaign: a campaign plays the levels in the order a player meets them.");
        if (options.Campaign && options.Isolate) throw new ArgumentException("--isolate cannot be used with --campaign: campaigns play on threads.");
        var clash =
            options.Screenshot != null ? "--screenshot needs a window" :
            options.Capture != null ? "--capture needs a window" :
            options.Scene != null ? "--scene opens a showcase" :
            options.Watch != null ? "--watch reloads levels in a session of its own" :
            options.CheckLevels != null ? "--check-levels only checks files" :
            options.Autoplay ? "--autoplay is implied" :
            options.Runs != null ? "--runs is set by the simulation (one run a worker)" :
            options.BotBuys ? (options.Campaign ? "--bot-buys is implied by --campaign" : "--bot-buys would change every run's save") :
            options.TestLevel != null ? "--test-level is set by the simulation (pick levels with --levels)" :
            options.Frames != null ? "--frames is set by the simulation" :
            options.Record != null ? "--record writes one run, and a simulation plays many" :
            options.Trace != null ? "--trace writes one run, and a simulation plays many" :
            null;
        if (clash != null) throw new ArgumentException($"{clash}; it cannot be used with --simulate, which plays its runs headless.");
    }
}
