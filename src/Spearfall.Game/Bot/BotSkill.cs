using System.Numerics;
using Spearfall.Platform.Randomness;

namespace Spearfall.Game.Bot;

/// <summary>
/// How well the bot plays, from 0, the weakest player it stands for, to 1, the bot at its best: every
/// press lands on the point it aims at, and it presses again as soon as its pause is over. Both figures
/// blend linearly in between. The aim error is a scatter of the press on screen, as a finger or a mouse
/// lands beside its target; the reaction is a stretch of every pause in play, before a throw and before
/// looking again for a target.
/// </summary>
internal readonly record struct BotSkill
{
    public const float Best = 1f;

    /// <summary>At skill 0, the spread of a press about its aim point on each screen axis (one standard deviation), as a share of the screen's height.</summary>
    public const float WorstAimError = 0.03f;

    /// <summary>At skill 0, how many times longer every pause in play lasts.</summary>
    public const float WorstReaction = 3f;

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="level"/> is not in [0, 1].</exception>
    public BotSkill(float level)
    {
        if (!(level >= 0f && level <= 1f)) throw new ArgumentOutOfRangeException(nameof(level), level, "A bot's skill lies between 0 and 1.");
        Level = level;
    }

    public float Level { get; }

    /// <summary>The spread of a press, one standard deviation on each axis, as a share of the screen's height; 0 at full skill.</summary>
    public float AimError => (1f - Level) * WorstAimError;

    /// <summary>What every pause in play is multiplied by: 1 at full skill, <see cref="WorstReaction"/> at 0.</summary>
    public float ReactionScale => 1f + (1f - Level) * (WorstReaction - 1f);

    /// <summary>
    /// Where a press aimed at <paramref name="aim"/> lands on a screen of the given size: scattered by a
    /// normal draw on each axis, kept on the screen. At full skill it is the aim point and no number is drawn,
    /// so the rest of the bot's sequence stays as it was.
    /// </summary>
    public Vector2 Scatter(Vector2 aim, int width, int height, GameRandom random)
    {
        var spread = AimError * height;
        if (spread <= 0f) return aim;
        var (dx, dy) = NormalPair(random);
        return new Vector2(Math.Clamp(aim.X + dx * spread, 0f, width - 1f), Math.Clamp(aim.Y + dy * spread, 0f, height - 1f));
    }

    /// <summary>Two independent draws of the standard normal distribution (Box and Muller's way).</summary>
    static (float, float) NormalPair(GameRandom random)
    {
        // The uniform draw includes 0, whose logarithm has no value; the smallest draw above it stands in.
        var u = MathF.Max(random.Value, 1f / 16777215f);
        var angle = 2f * MathF.PI * random.Value;
        var radius = MathF.Sqrt(-2f * MathF.Log(u));
        return (radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }
}
