using Spearfall.Game.Characters;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Levels;

/// <summary>A spawn point: its object gives the enemy's pose and, by its tag, its kind; it remembers the enemy made there.</summary>
internal sealed partial class SpawnInfo : Component
{
    public PlayerController? PC;
}
