using System.Numerics;
using Spearfall.Game.Feedback;
using Spearfall.Game.Spears;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Characters;

/// <summary>
/// The player's character: a click starts the throw animation, and at its release frame a volley of
/// spears leaves the hand toward the clicked point.
/// </summary>
internal sealed partial class SpearThrowerController : PlayerController
{
    public Transform? SpearHandPosition;
    public Transform? SpearGrabPosition;
    public MovementInfo_ MovementInfo = new();

    /// <summary>The first-person arm that shows the throw; presentation, set by the arm itself.</summary>
    [NotCloned] public FirstPersonArm? Arm;
    TimedTask ThrowSpearCor;
    [NotCloned] VolleyRelease? release;
    readonly List<SpearInfo> volley = new();

    protected override void OnCreate()
    {
        CanShoot = false;
        ResetPlayerController();
        release ??= new VolleyRelease(this);
        GetAllCharacterJoint();
        CreateFakeSpear();
    }

    void CreateFakeSpear() => DisplaySpear.Create(PlayerWeaponManager.instance, SpearGrabPosition, SceneObject.Scene);

    protected override void OnFrame()
    {
        // The held spear's holder sits on the root, which stays where the body fell from.
        if (Dead && SpearGrabPosition is { } held && held.SceneObject.ActiveSelf) held.SceneObject.SetActive(false);
        PlayerControllerUpdate();
    }

    /// <summary>Starts the throw animation toward a world point; no throw during a hit reaction.</summary>
    public override void ThrowMyWeapon(Vector3 TargetPosition)
    {
        if (CanShoot) return;
        Volley.WindUp(this, SpearGrabPosition, TargetPosition);
        Arm?.Swing(TargetPosition);
    }

    public override void ThrowMyWeaponAnimationEvent(Vector3 TargetPosition) => ThrowSpear(TargetPosition);

    public void ThrowSpear(Vector3 TargetPosition)
    {
        ThrowSpearCor.Stop();
        var routine = release ??= new VolleyRelease(this);
        routine.TargetPosition = TargetPosition;
        ThrowSpearCor = StartTask(routine);
    }

    sealed class VolleyRelease(SpearThrowerController thrower) : TaskRoutine
    {
        public Vector3 TargetPosition;

        protected override Wait? Step(int step)
        {
            if (step == 0)
            {
                thrower.Release(TargetPosition);
                return Wait.Seconds(Volley.ExtraSpearsHidden);
            }
            Volley.Show(thrower.volley);
            thrower.NormalAnimationState = 0;
            thrower.AC?.PlayIdleOrWalkAnimation(0);
            Volley.ReadyAgain(thrower, thrower.SpearGrabPosition);
            return null;
        }
    }

    void Release(Vector3 TargetPosition)
    {
        Volley.Release(this, PlayerWeaponManager.instance!, PlayerManager.instance!.Transform, SpearHandPosition ?? Transform,
            TargetPosition, volley, freshTrails: false);
        SoundManager.instance?.PlayThrowSwish();
        Arm?.Release(TargetPosition);
        Effects?.Trace?.Release();
    }
}
