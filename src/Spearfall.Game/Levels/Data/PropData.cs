namespace Spearfall.Game.Levels.Data;

internal enum PropKind
{
    Crate,
    Barrel,
    ExplosiveBarrel,
}

/// <summary>A prop the player's spears react to: a crate or barrel that breaks, or a barrel that explodes.</summary>
internal sealed record PropData(PropKind Kind, PoseData Pose);
