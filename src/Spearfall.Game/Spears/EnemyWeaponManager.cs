namespace Spearfall.Game.Spears;

/// <summary>The spear pool that every enemy spear thrower shares.</summary>
internal sealed class EnemyWeaponManager : SpearPool
{
    public static EnemyWeaponManager? instance;

    protected override void OnCreate() => instance = this;
}
