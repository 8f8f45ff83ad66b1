using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>Answers the events the animation clips raise: the throw's release, hit reactions' start and end, the sword strike.</summary>
internal sealed partial class PlayerAnimatorEventHandler : Component, IAnimationEventReceiver
{
    public PlayerController? PC;
    public Vector3 TargetPosition;

    public bool ReceiveAnimationEvent(string name)
    {
        switch (name)
        {
            case AnimatorContract.ThrowWeapon: ThrowWeapon(); return true;
            case AnimatorContract.HitAnimationStart: HitAnimationStart(); return true;
            case AnimatorContract.HitAnimationEnd: HitAnimationEnd(); return true;
            case AnimatorContract.WeaponAttack: WeaponAttack(); return true;
            case AnimatorContract.ResetAnimation: ResetAnimation(); return true;
            default: return false;
        }
    }

    public void ThrowWeapon() => PC?.ThrowMyWeaponAnimationEvent(TargetPosition);

    public void HitAnimationStart()
    {
        if (PC != null) PC.CanShoot = true;
    }

    public void HitAnimationEnd()
    {
        if (PC != null) PC.CanShoot = false;
    }

    /// <summary>A sword strike lands: the current player takes one point, whoever raised it.</summary>
    public void WeaponAttack() => PlayerManager.instance?.CurrentPlayer?.IGotHit(1, false);

    public void ResetAnimation()
    {
        if (PC != null) PC.NormalAnimationState = 0;
    }
}
