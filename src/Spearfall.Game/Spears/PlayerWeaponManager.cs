using Spearfall.Platform;

namespace Spearfall.Game.Spears;

/// <summary>The player's spear pool.</summary>
internal sealed class PlayerWeaponManager : SpearPool
{
    /// <summary>The PlayerWeaponManager of the engine running on this thread.</summary>
    public static PlayerWeaponManager? instance => EngineSlot<PlayerWeaponManager>.Value;

    protected override void OnCreate() => EngineSlot<PlayerWeaponManager>.Set(Engine, this);
}
