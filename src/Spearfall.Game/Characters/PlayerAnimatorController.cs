/*
 * Turns requests for idle, walk, attack and hit reactions into phase numbers, all sent through one
 * guarded write.
 */
using Spearfall.Platform.Animation;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>Drives a character's animator through the one integer parameter "Phase"; silent once the animator is gone.</summary>
internal sealed partial class PlayerAnimatorController : Component
{
    public const string Phase = AnimatorContract.Phase;

    public Animator? animator;

    /// <summary>
    /// Passed on unchecked; after a hit reaction it is the stored NormalAnimationState, which is 2
    /// once a sword enemy attacks.
    /// </summary>
    public void PlayIdleOrWalkAnimation(int value) => Write(value);
    public void PlayWeaponAttackAnimation() => Write(AnimatorContract.Attack);
    public void HitAnimation1() => Write(AnimatorContract.Hit1);
    public void HitAnimation2() => Write(AnimatorContract.Hit2);
    public void HitAnimation3() => Write(AnimatorContract.Hit3);

    void Write(int phase)
    {
        if (animator == null || animator.IsDestroyed) return;
        animator.SetInteger(Phase, phase);
        // Each phase write turns root motion off, so a caller wanting it, like the sword attack,
        // must enable it afterwards.
        animator.ApplyRootMotion = false;
    }
}
