using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Content.World;
using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Settings;

namespace Spearfall.Game.Content;

/// <summary>What the program reads and makes once at start-up and every load of the gameplay scene builds from.</summary>
internal sealed class GameContent
{
    /// <summary>The levels every load builds; the designer's watch swaps in a new set after an edit.</summary>
    public required IReadOnlyList<LevelData> Levels { get; set; }
    public required GameSounds Sounds { get; init; }

    /// <summary>The player's settings; the program opens them before the window, and the first load of the gameplay scene otherwise.</summary>
    public SettingsService? Settings { get; set; }

    /// <summary>Play this position of the play list (from 0) instead of the stored one.</summary>
    public int? TestLevel { get; init; }

    /// <summary>A folder of level files to watch: an edit there reloads the gameplay scene (the designer's loop).</summary>
    public string? WatchFolder { get; init; }

    /// <summary>The levels' own meshes, made on the first load and reused by every reload (and by the other games of a report).</summary>
    public WorldMeshes Meshes { get; init; } = new();

    /// <summary>Carries Restart level across the reload it causes; one per game, like the rest of this content.</summary>
    public RestartRequest Restart { get; } = new();

    /// <summary>Where this game writes its feedback moments; null when nobody asked for them.</summary>
    public FeedbackTrace? Trace { get; init; }

    /// <summary>Aim assist may help the pointer when the settings say so; a bot session turns it off unless asked.</summary>
    public bool PointerAimAssist { get; init; } = true;

    /// <summary>Why the last edit of a watched folder was refused, shown on screen until a good edit; null when all is well.</summary>
    public string? LevelError { get; set; }
}
