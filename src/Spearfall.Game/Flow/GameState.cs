/*
 * The phase held by GameManager, which gates throws, pausing and landing results.
 */
namespace Spearfall.Game.Flow;

internal enum GameState
{
    MainMenu = 0,
    GamePlay = 1,
    GameOver = 2,
    LevelComplete = 3,
}
