using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Content;

/// <summary>What the program reads and makes once at start-up and every load of the gameplay scene builds from.</summary>
internal sealed class GameContent
{
    public required IReadOnlyList<LevelData> Levels { get; init; }
    public required GameSounds Sounds { get; init; }
    /// <summary>Play this position of the play list (from 0) instead of the stored one.</summary>
    public int? TestLevel { get; init; }
}
