using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Characters;

/// <summary>Pulls the right hand to its goal object at the animator's IK pass, so a thrower holds its aiming pose between throws.</summary>
internal sealed partial class IKControl : Component
{
    public PlayerController? PC;
    public bool HandIKActive;
    public bool ikActive;
    public Vector3 Target;
    public Transform? bspine;
    public Transform? rightHandObj;
    public Transform? InitialPositionrightHandObj;
    public Transform? FinalPositionrightHandObj;

    protected override void OnIKPass()
    {
        var animator = PC?.AC?.animator;
        if (animator == null || animator.IsDestroyed) return;
        if (!HandIKActive)
        {
            animator.RightHandIKWeight = 0f;
            return;
        }
        if (rightHandObj == null) return;
        animator.RightHandIKWeight = 1f;
        animator.RightHandIKPosition = rightHandObj.Position;
    }

    /// <summary>Snaps the hand goal into the aiming pose (at the tweens' next update) and switches hand IK on.</summary>
    public void ReadyToShoot()
    {
        if (rightHandObj != null && FinalPositionrightHandObj != null)
        {
            var tweens = Engine.Tweens;
            tweens.StopAll(rightHandObj);
            tweens.MoveLocal(rightHandObj, FinalPositionrightHandObj.LocalPosition, 0f).WithEase(Ease.Linear);
            tweens.RotateLocal(rightHandObj, FinalPositionrightHandObj.LocalEulerAngles, 0f).WithEase(Ease.Linear);
        }
        HandIKActive = true;
    }
}
