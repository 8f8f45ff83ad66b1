/*
 * Stores health values at the edges of int, starts a run and hits the player. For int.MinValue and
 * a hit of 1, plain subtraction would wrap round to int.MaxValue; the health must instead read
 * exactly 0 and the run must end.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Characters;

/// <summary>A stored health the game could never have given, met by a hit.</summary>
public sealed class HealthRangeTests
{
    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MinValue + 1, 2)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Hit_NeverWrapsTheHealthRound_AtTheIntLimits(int stored, int hit)
    {
        using var world = new GameWorld(FixtureLevels.Several(1));
        world.Engine.Preferences.SetInt("GameVersion1", 1);
        world.Engine.Preferences.SetInt("PlayerHealthCount", stored);
        world.LoadGameplay();
        GM.GameStart();
        // Set again after the start, so the hit meets exactly this number.
        Player.HealthInfo.CuurentHealthPoint = stored;

        Player.IGotHit(hit, true);

        Assert.Equal(0, Player.HealthInfo.CuurentHealthPoint);
        world.RunUntil(() => GM.gamestate == GameState.GameOver, 5, "the game over");
    }
}
