using System.Numerics;
using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Bot;

/// <summary>What the bot's summary says a run cost: spears, hits and time, counted once the run's result lands.</summary>
public sealed class RunMeterTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01-a.json", enemiesPerWave: 2)]).LoadGameplay();
    readonly RunMeter meter = new();

    double Now => world.Engine.Time.Now;

    void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step();
            meter.Observe(GM, Now);
        }
    }

    void Until(Func<bool> condition, string what) => world.RunUntil(() =>
    {
        meter.Observe(GM, Now);
        return condition();
    }, 30, what);

    /// <summary>Presses Play and waits for clicks to count; the game time of the press.</summary>
    double Start()
    {
        world.Click(UI.PlayButton!);
        var started = Now;
        Until(() => GM.gameReady, "clicks to be accepted");
        foreach (var enemy in Level.Paths!.Path[0].ListOfEnemies) enemy.UpdateMyHealth(1000);
        return started;
    }

    void Throw()
    {
        Player.ThrowMyWeapon(Level.Paths!.Path[0].ListOfEnemies[0].Transform.Position + new Vector3(0, 1.2f, 0));
        Frames(60);
    }

    (int, int, double) Totals => (meter.Spears, meter.Hits, Math.Round(meter.Seconds, 2));

    [Fact]
    public void ARunCounts_ItsSpearsHitsAndTime_WhenItsResultLands_AndARunCutShortAddsNothing()
    {
        Player.UpdateMyHealth(10);
        Frames(2);
        // A hit before the start of play is not the run's.
        Player.IGotHit(1, true);
        Frames(2);
        var started = Start();

        Player.WeaponThrowCount = 3;
        Throw();
        Throw();
        Player.IGotHit(1, true);
        Player.IGotHit(1, true);
        Frames(1);
        // A heal is no negative hit.
        Player.UpdateMyHealth(10);
        Frames(1);
        Player.IGotHit(1, true);
        Frames(1);
        Assert.Equal((0, 0, 0.0), Totals);

        KillCurrentWave();
        Until(() => GM.gamestate == GameState.LevelComplete, "the level to be complete");
        var ended = Now;
        Assert.Equal(6, meter.Spears);
        Assert.Equal(3, meter.Hits);
        Assert.InRange(meter.Seconds, ended - started - 2 / 60.0, ended - started + 2 / 60.0);
        var first = Totals;

        // Nothing after the result belongs to the run.
        Player.IGotHit(1, true);
        Frames(30);
        Assert.Equal(first, Totals);

        // The next run throws and is hit, but its result never lands.
        GM.RetryBtn();
        Frames(3);
        Start();
        Throw();
        Player.IGotHit(1, true);
        Frames(30);
        Assert.Equal(first, Totals);
    }

    public void Dispose() => world.Dispose();
}
