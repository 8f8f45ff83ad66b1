using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Props;
using Spearfall.Game.Ride;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Levels;

/// <summary>One level: its path, vehicle, start pose, camera offset, sky and switches. Its clone sets itself up when enabled.</summary>
internal sealed partial class LevelInfo : Component
{
    /// <summary>Where the player's hand holds the display spear, in the character's own axes.</summary>
    public static readonly Vector3 SpearGrabLocalPosition = new(0.174f, 1.734f, 0.254f);
    public static readonly Vector3 SpearGrabLocalEulerAngles = new(-109.448f, -149.236f, 186.819f);

    public PathInfo? Paths;
    public PlayerVehicle? PV;
    public Transform? PlayerPosition;
    public Vector3 PlayerCameraTargetPosition;
    public int Skybox = 1;
    public bool PlayerRun;
    public Transform? Rotation_;
    public bool PlayerChild;
    public bool ThirdPersonView;
    public bool JevelinThrowTutorialLevel;
    public Transform? DoorArrow;
    public RealseObjectTrap? RealseObjectTrap;

    protected override void OnEnable()
    {
        StartThisLevel();
        GameManager.instance!.ChangeSkybox(Skybox - 1);
    }

    public PathInfo? GetCurrentPath() => Paths;

    /// <summary>Creates the player and puts it and the vehicle on the start pose, hooks up the camera, and hides the player's body unless the camera sees the rider from behind.</summary>
    public void StartThisLevel()
    {
        PlayerManager.instance!.CreateCurrentPlayer();
        var player = PlayerManager.instance.CurrentPlayer!;
        player.SceneObject.SetActive(true);
        player.Transform.SetParent(null, keepWorldPose: true);
        var start = PlayerPosition!;
        PV!.Transform.Position = start.Position;
        PV.Transform.EulerAngles = start.EulerAngles;
        player.Transform.Position = start.Position;
        player.Transform.EulerAngles = start.EulerAngles;
        var cameraTarget = player.FirstPersonCameraTarget!;
        if (PlayerChild) cameraTarget.SetParent(PV.Transform, keepWorldPose: true);
        cameraTarget.LocalPosition = PlayerCameraTargetPosition;
        cameraTarget.LocalEulerAngles = Vector3.Zero;
        var rig = GameManager.instance!.cameraController!;
        rig.target = cameraTarget;
        rig.RotationTarget = PV.Transform;
        // In first person the eye sits inside the head; from behind the chariot the rider is seen.
        if (player.MyBodySkin != null) player.MyBodySkin.Enabled = ThirdPersonView;
        if (player is SpearThrowerController { SpearGrabPosition: { } grab })
        {
            grab.LocalPosition = SpearGrabLocalPosition;
            grab.LocalEulerAngles = SpearGrabLocalEulerAngles;
        }
    }
}
