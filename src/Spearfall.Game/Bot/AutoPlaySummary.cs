using System.Globalization;
using Spearfall.Game.Progression;
using Spearfall.Platform;

namespace Spearfall.Game.Bot;

/// <summary>What a bot's session came to: frames run, results, and the stored coins, level number and level index at the end.</summary>
internal readonly record struct AutoPlaySummary(long Frames, int Runs, int Completed, int Failed, int Coins, int Level, int Index)
{
    /// <summary>The session so far: the results <paramref name="tally"/> counted, with the stored coins, level number and level index.</summary>
    public static AutoPlaySummary Of(Engine engine, RunTally tally)
    {
        var store = engine.Preferences;
        return new AutoPlaySummary(engine.Time.FrameCount, tally.Runs, tally.Completed, tally.Failed,
            store.GetInt(GameConstraints.Coins, 0), store.GetInt(GameConstraints.Level, 1), store.GetInt(GameConstraints.LevelsIndex, 1));
    }

    /// <summary>One JSON line; <paramref name="seconds"/> is the wall-clock time the host measured, the only figure that differs between identical sessions.</summary>
    public string ToJson(double seconds) => string.Create(CultureInfo.InvariantCulture,
        $$"""{"frames":{{Frames}},"runs":{{Runs}},"completed":{{Completed}},"failed":{{Failed}},"coins":{{Coins}},"level":{{Level}},"index":{{Index}},"seconds":{{Math.Round(seconds, 3)}}}""");
}
