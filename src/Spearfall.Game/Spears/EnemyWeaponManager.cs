using Spearfall.Platform;

namespace Spearfall.Game.Spears;

/// <summary>The spear pool that every enemy spear thrower shares.</summary>
internal sealed class EnemyWeaponManager : SpearPool
{
    /// <summary>The EnemyWeaponManager of the engine running on this thread.</summary>
    public static EnemyWeaponManager? instance => EngineSlot<EnemyWeaponManager>.Value;

    protected override void OnCreate() => EngineSlot<EnemyWeaponManager>.Set(Engine, this);
}
