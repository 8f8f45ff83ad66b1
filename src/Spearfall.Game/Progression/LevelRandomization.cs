namespace Spearfall.Game.Progression;

/// <summary>The stored level order: <c>order[i]</c> is the file-list position of the level played at position i.</summary>
internal sealed class LevelRandomization
{
    public int[]? order;
}
