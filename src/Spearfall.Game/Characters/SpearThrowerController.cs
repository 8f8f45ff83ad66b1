using Spearfall.Game.Spears;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>The player's character: a spear thrower holding a display spear in its hand.</summary>
internal sealed partial class SpearThrowerController : PlayerController
{
    public Transform? SpearHandPosition;
    public Transform? SpearGrabPosition;
    public MovementInfo_ MovementInfo = new();

    protected override void OnCreate()
    {
        CanShoot = false;
        ResetPlayerController();
        GetAllCharacterJoint();
        CreateFakeSpear();
    }

    void CreateFakeSpear() => DisplaySpear.Create(PlayerWeaponManager.instance, SpearGrabPosition, SceneObject.Scene);

    protected override void OnFrame() => PlayerControllerUpdate();
}
