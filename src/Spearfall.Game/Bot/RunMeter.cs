using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Spears;

namespace Spearfall.Game.Bot;

/// <summary>
/// Measures each run from frame to frame, as a watcher of the game: the game seconds from the start of
/// play to the result, the spears that left the player's pool, and the health points the player lost.
/// A run's figures join the totals when its result lands; a run cut short before its result adds nothing.
/// </summary>
internal sealed class RunMeter
{
    GameManager? running;
    GameManager? finished;
    double startedAt;
    int runSpears;
    int runHits;

    SpearPool? pool;
    List<SpearInfo>? poolSpears;
    int poolNext;
    PlayerController? player;
    int health;

    /// <summary>Spears thrown in the runs with a result.</summary>
    public int Spears { get; private set; }

    /// <summary>Health points lost in the runs with a result: every hit on the player costs one.</summary>
    public int Hits { get; private set; }

    /// <summary>Game seconds from the start of play to the result, summed over the runs with a result.</summary>
    public double Seconds { get; private set; }

    /// <summary>One look at the game of the current scene at game time <paramref name="now"/>.</summary>
    public void Observe(GameManager game, double now)
    {
        var thrown = SpearsThrownSinceLastLook();
        var lost = HealthLostSinceLastLook();
        if (game == finished) return;
        if (game != running)
        {
            if (game.gamestate != GameState.GamePlay) return;
            running = game;
            startedAt = now;
            runSpears = runHits = 0;
            return;
        }
        runSpears += thrown;
        runHits += lost;
        if (game.gamestate is not (GameState.LevelComplete or GameState.GameOver)) return;
        finished = game;
        Spears += runSpears;
        Hits += runHits;
        Seconds += now - startedAt;
    }

    /// <summary>
    /// How far the pool's cycle moved on: every spear thrown takes the next one. A new pool or a refilled
    /// one only sets the mark. Exact while a frame throws fewer spears than the pool holds.
    /// </summary>
    int SpearsThrownSinceLastLook()
    {
        var now = PlayerWeaponManager.instance;
        if (now == null || now.IsDestroyed || now.Spears.Count == 0)
        {
            pool = null;
            return 0;
        }
        var count = now.Spears.Count;
        var next = now.NextIndex;
        var moved = now == pool && now.Spears == poolSpears ? ((next - poolNext) % count + count) % count : 0;
        (pool, poolSpears, poolNext) = (now, now.Spears, next);
        return moved;
    }

    /// <summary>Health the player lost since the last look; a new player or a heal only sets the mark.</summary>
    int HealthLostSinceLastLook()
    {
        var now = PlayerManager.instance?.CurrentPlayer;
        if (now == null || now.IsDestroyed)
        {
            player = null;
            return 0;
        }
        var current = now.HealthInfo.CuurentHealthPoint;
        var lost = now == player ? Math.Max(0, health - current) : 0;
        (player, health) = (now, current);
        return lost;
    }
}
