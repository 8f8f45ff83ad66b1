namespace Spearfall.Game.Spears;

/// <summary>The player's spear pool.</summary>
internal sealed class PlayerWeaponManager : SpearPool
{
    public static PlayerWeaponManager? instance;

    protected override void OnCreate() => instance = this;
}
