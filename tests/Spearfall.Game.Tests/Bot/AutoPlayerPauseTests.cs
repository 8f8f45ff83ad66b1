using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Bot;

/// <summary>When the bot presses comes from its own random numbers, never from the game's.</summary>
public sealed class AutoPlayerPauseTests
{
    /// <summary>The frames of the bot's presses over 12 s of game time, against an enemy that outlives them all and a player nothing can kill.</summary>
    static long[] PressFrames(int engineSeed, int botSeed)
    {
        // Frames of play are counted here: without the holds on hits a gap of frames is a gap of time.
        using var session = new BotSession([FixtureLevels.Line("01-a.json", enemiesPerWave: 2)], engineSeed, reducedMotion: true).WithBot(new AutoPlayOptions(botSeed));
        GameManager? staged = null;
        for (var frame = 0; frame < 12 * 60; frame++)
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
        return session.Presses.Select(f => f.Frame).ToArray();
    }

    [Fact]
    public void ThePressesKeepTheirFrames_WhenOnlyTheGamesSeedChanges()
    {
        var presses = PressFrames(engineSeed: 1, botSeed: 9);
        Assert.True(presses.Length > 10, $"only {presses.Length} presses");
        Assert.Equal(presses, PressFrames(engineSeed: 2, botSeed: 9));
        Assert.NotEqual(presses, PressFrames(engineSeed: 1, botSeed: 10));

        // Play first, then one throw every 0.3 to 0.6 s (18 to 36 frames at 60 a second).
        var gaps = presses.Skip(1).Zip(presses.Skip(2), (a, b) => b - a);
        Assert.All(gaps, gap => Assert.InRange(gap, 18, 37));
    }
}
