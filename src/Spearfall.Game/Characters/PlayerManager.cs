using System.Numerics;
using Spearfall.Game.Progression;
using Spearfall.Game.Spears;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>Makes the level's player character from its template with the saved upgrades, and fills the player's spear pool.</summary>
internal sealed partial class PlayerManager : Component
{
    public const int PoolSize = 500;

    /// <summary>The PlayerManager of the engine running on this thread.</summary>
    public static PlayerManager? instance => EngineSlot<PlayerManager>.Value;
    public PlayerController? CurrentPlayer;
    public List<PlayerController> Players = new();

    protected override void OnCreate()
    {
        EngineSlot<PlayerManager>.Set(Engine, this);
        ReadyMyWeapons();
    }

    public void ResetPlayerManager() => ReadyMyWeapons();

    public void ReadyMyWeapons() => PlayerWeaponManager.instance!.CreateMySpears(0, PoolSize);

    /// <summary>A fresh, inactive player character with the saved health; the previous one is parked under the manager.</summary>
    public void CreateCurrentPlayer()
    {
        if (CurrentPlayer != null && !CurrentPlayer.IsDestroyed)
        {
            CurrentPlayer.SceneObject.SetActive(false);
            CurrentPlayer.Transform.SetParent(Transform, keepWorldPose: true);
            CurrentPlayer = null;
        }
        var template = Players[0].SceneObject;
        var clone = SceneObject.Scene.Clone(template, template.Transform.Position, template.Transform.Rotation);
        CurrentPlayer = clone.GetComponent<PlayerController>()!;
        clone.Transform.LocalScale = Vector3.One;
        CurrentPlayer.UpdateMyHealth(GameKeys.instance!.GetPlayerHealthCount());
        clone.SetActive(false);
    }

    public void UpdatePlayerWeaponCount()
    {
        if (CurrentPlayer != null) CurrentPlayer.WeaponThrowCount = GameKeys.instance!.GetWeaponsCount();
    }

    public void UpdatePlayerWeaponRange()
    {
        if (CurrentPlayer != null) CurrentPlayer.WpeaponThrowForce = GameKeys.instance!.GetWeaponsRangeCount();
    }
}
