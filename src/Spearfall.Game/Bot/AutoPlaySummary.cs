using System.Globalization;
using Spearfall.Game.Progression;
using Spearfall.Platform;

namespace Spearfall.Game.Bot;

/// <summary>
/// What a bot's session came to: frames run, results, the stored coins, level number and level index at
/// the end, and over the runs with a result the spears thrown, the health points lost and the game seconds
/// from the start of play to the result.
/// </summary>
internal readonly record struct AutoPlaySummary(long Frames, int Runs, int Completed, int Failed, int Coins, int Level, int Index,
    int Spears = 0, int Hits = 0, double Played = 0)
{
    /// <summary>The session so far: the results <paramref name="tally"/> counted and what <paramref name="meter"/> measured, with the stored coins, level number and level index.</summary>
    public static AutoPlaySummary Of(Engine engine, RunTally tally, RunMeter meter)
    {
        var store = engine.Preferences;
        return new AutoPlaySummary(engine.Time.FrameCount, tally.Runs, tally.Completed, tally.Failed,
            store.GetInt(GameConstraints.Coins, 0), store.GetInt(GameConstraints.Level, 1), store.GetInt(GameConstraints.LevelsIndex, 1),
            meter.Spears, meter.Hits, meter.Seconds);
    }

    /// <summary>One JSON line; <paramref name="seconds"/> is the wall-clock time the host measured, the only figure that differs between identical sessions.</summary>
    public string ToJson(double seconds) => string.Create(CultureInfo.InvariantCulture,
        $$"""{"frames":{{Frames}},"runs":{{Runs}},"completed":{{Completed}},"failed":{{Failed}},"coins":{{Coins}},"level":{{Level}},"index":{{Index}},"seconds":{{Math.Round(seconds, 3)}},"spears":{{Spears}},"hits":{{Hits}},"played":{{Math.Round(Played, 3)}}}""");
}
