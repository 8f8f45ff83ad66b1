namespace Spearfall.Game.Levels.Data;

/// <summary>The enemy a spawn point creates.</summary>
internal enum EnemyKind
{
    Spear,
    Sword,
    SwordShield,
}

internal static class EnemyKindTags
{
    /// <summary>The tag a spawn point of this kind carries; the roster picks its template by it.</summary>
    public static string SpawnTag(this EnemyKind kind) => kind switch
    {
        EnemyKind.Spear => Tags.EnemyNormalSpear,
        EnemyKind.Sword => Tags.EnemyNormalSword,
        EnemyKind.SwordShield => Tags.EnemyNormalSwordShield,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
