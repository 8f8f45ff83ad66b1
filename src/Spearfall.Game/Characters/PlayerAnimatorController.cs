using Spearfall.Platform.Animation;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>Drives a character's animator through the one integer parameter "Phase"; silent once the animator is gone.</summary>
internal sealed class PlayerAnimatorController : Component
{
    public const string Phase = "Phase";

    public const int IdlePhase = 0, WalkPhase = 1, AttackPhase = 2, Hit1Phase = 3, Hit2Phase = 4, Hit3Phase = 5;

    public Animator? animator;

    public void PlayIdleOrWalkAnimation(int value) => Write(value);
    public void PlayWeaponAttackAnimation() => Write(AttackPhase);
    public void HitAnimation1() => Write(Hit1Phase);
    public void HitAnimation2() => Write(Hit2Phase);
    public void HitAnimation3() => Write(Hit3Phase);

    void Write(int phase)
    {
        if (animator == null || animator.IsDestroyed) return;
        animator.SetInteger(Phase, phase);
        animator.ApplyRootMotion = false;
    }
}
