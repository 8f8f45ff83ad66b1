using Spearfall.Game.Characters;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Levels;

/// <summary>One path segment: the vehicle's stop point and the wave that waits there. Copies share the lists.</summary>
internal partial record struct PathTargetInformation_
{
    public Transform? Path_;
    public SpawnInfo[] TargetSpawnPoints;
    public List<Transform> TargetEnemiesDirection;
    public List<PlayerController> ListOfEnemies;
}
