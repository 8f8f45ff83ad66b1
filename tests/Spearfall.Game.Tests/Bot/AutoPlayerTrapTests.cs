using Spearfall.Game.Bot;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Bot;

public sealed class AutoPlayerTrapTests
{
    /// <summary>A gate across the way to the last stop (z 40), off to the side of the second wave (z 30-32), out of its line of fire, in view of the second stop (z 20).</summary>
    const string Gate = """
        { "trigger": { "center": [9, 2, 33], "size": [4, 4, 1] },
          "parts": [ { "shape": "box", "position": [0, 0, 0], "size": [4, 4, 0.3], "color": "#8A5A2B", "open": { "position": [0, -4.5, 0] } } ] }
        """;

    [Fact]
    public void TheBot_SpringsTheTrapThatHoldsTheLastJump_AndOnlyThenWins()
    {
        using var session = new BotSession([FixtureLevels.Line("01.json", waves: 2, trap: Gate)]).WithBot(new AutoPlayOptions(Seed: 2, Runs: 1));
        var world = session.World;
        var heldAtLast = false;
        var openBeforeLast = false;
        session.RunUntilDone(60, () =>
        {
            if (!session.InGameplay || Level.RealseObjectTrap is not { } trap) return;
            var atLast = Level.Paths!.IsthisTheLastPath();
            if (trap.IamOpen && !atLast) openBeforeLast = true;
            if (atLast && !trap.IamOpen && GM.gamestate == GameState.GamePlay) heldAtLast = true;
        });
        Assert.Equal(1, session.Bot!.Results.Completed);
        Assert.True(heldAtLast, "the vehicle was never held at the trap");
        Assert.False(openBeforeLast, "the trap opened before the vehicle waited for it");
        Assert.True(Level.RealseObjectTrap!.IamOpen);
    }
}
