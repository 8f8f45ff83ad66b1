using Spearfall.Game.Flow;
using Spearfall.Platform;

namespace Spearfall.Game.Bot;

/// <summary>Counts the runs whose result has landed: one per loaded gameplay scene, at its game over or level complete.</summary>
internal sealed class RunTally
{
    GameManager? counted;

    public int Completed { get; private set; }
    public int Failed { get; private set; }
    public int Runs => Completed + Failed;

    /// <summary>Looks at the current scene's game, if it has one yet; true when this call counted a new result.</summary>
    public bool ObserveCurrent(Engine engine) => GameManager.InCurrentScene(engine) is { } game && Observe(game);

    /// <summary>Looks at the game's state; true when this call counted a new result.</summary>
    public bool Observe(GameManager game)
    {
        if (game == counted) return false;
        switch (game.gamestate)
        {
            case GameState.LevelComplete:
                Completed++;
                break;
            case GameState.GameOver:
                Failed++;
                break;
            default:
                return false;
        }
        // A result stays shown until the scene reloads, which brings a new game manager.
        counted = game;
        return true;
    }
}
