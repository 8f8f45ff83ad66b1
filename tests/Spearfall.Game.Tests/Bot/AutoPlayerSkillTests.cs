using System.Numerics;
using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Bot;

/// <summary>In a session, a lower skill scatters the bot's presses in play and stretches its pauses.</summary>
public sealed class AutoPlayerSkillTests
{
    /// <summary>The bot's presses in play over 20 s of game time, against two enemies that outlive them all and a player nothing can kill.</summary>
    static PointerFrame[] PressesInPlay(float skill)
    {
        // Frames of play are counted here: without the holds on hits a gap of frames is a gap of time.
        using var session = new BotSession([FixtureLevels.Line("01-a.json", enemiesPerWave: 2)], reducedMotion: true).WithBot(new AutoPlayOptions(Seed: 9, Skill: skill));
        GameManager? staged = null;
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            if (session.InGameplay && GM != staged)
            {
                staged = GM;
                foreach (var enemy in Level.Paths!.Path[0].ListOfEnemies) enemy.UpdateMyHealth(1_000_000);
                Player.UpdateMyHealth(1_000_000);
            }
            session.World.Step();
        }
        Assert.Equal(GameState.GamePlay, GM.gamestate);
        // The first press is Play.
        return session.Presses.Skip(1).ToArray();
    }

    /// <summary>How far the presses of the second half lie from their middle, in pixels on each axis: by then the enemies stand at their markers.</summary>
    static float LateSpread(PointerFrame[] presses)
    {
        var late = presses.Skip(presses.Length / 2).Select(f => f.Position).ToArray();
        var middle = late.Aggregate(Vector2.Zero, (a, b) => a + b) / late.Length;
        return MathF.Sqrt(late.Sum(p => Vector2.DistanceSquared(p, middle)) / late.Length / 2);
    }

    static long[] Gaps(PointerFrame[] presses) => presses.Zip(presses.Skip(1), (a, b) => b.Frame - a.Frame).ToArray();

    [Fact]
    public void AtSkill03_PressesScatterAboutTheTarget_AndComeAbout2point4TimesLessOften()
    {
        var best = PressesInPlay(1f);
        var weak = PressesInPlay(0.3f);

        // At its best the bot presses on one spot of a standing enemy; at 0.3 a press strays about 2 % of the
        // screen's height (20 pixels of 960) on each axis.
        Assert.InRange(LateSpread(best), 0f, 2f);
        Assert.InRange(LateSpread(weak), 10f, 30f);

        // Pauses of 0.3 to 0.6 s (18 to 36 frames, and the frame of the release) become 0.72 to 1.44 s.
        Assert.All(Gaps(best), gap => Assert.InRange(gap, 18, 37));
        Assert.All(Gaps(weak), gap => Assert.InRange(gap, 43, 88));
        Assert.True(weak.Length >= 10, $"only {weak.Length} presses");
    }
}
