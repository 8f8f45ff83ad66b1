using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Characters;

/// <summary>How hits lower shield and health, and the hit reactions.</summary>
internal abstract partial class PlayerController
{
    /// <summary>Where the next hurt comes from, if its caller knows (a spear's flight); only the view's kick reads it.</summary>
    internal System.Numerics.Vector3? HurtFrom;

    /// <summary>Applies <paramref name="hit"/> points to the shield (if it holds and the hit is not on skin) or to health.</summary>
    public void IGotHit(int hit, bool HitOnSkin)
    {
        if (!HitOnSkin && ShieldInfo.AMIUsingShield) ShieldHitDamage(hit);
        else SkinHitDamage(hit);
        if (!AIInfo.AI) UIManager.instance?.UpdateHealthUI(HealthInfo.CuurentHealthPoint);
    }

    void ShieldHitDamage(int hit)
    {
        ShieldInfo.CuurentShieldHealthPoint = LessBy(ShieldInfo.CuurentShieldHealthPoint, hit);
        if (ShieldInfo.CuurentShieldHealthPoint > 0) return;
        ShieldInfo.AMIUsingShield = false;
        if (ShieldInfo.Shield is not { } shield) return;
        shield.Transform.SetParent(null, keepWorldPose: true);
        shield.IsKinematic = false;
        shield.UseGravity = true;
        shield.SceneObject.Tag = Tags.Un;
    }

    // In longs: a health edited near the int limit must not wrap round to a full one.
    static int LessBy(int health, int hit) => (int)Math.Max(0L, (long)health - hit);

    void SkinHitDamage(int hit)
    {
        var before = HealthInfo.CuurentHealthPoint;
        HealthInfo.CuurentHealthPoint = LessBy(HealthInfo.CuurentHealthPoint, hit);
        if (!AIInfo.AI && HealthInfo.CuurentHealthPoint < before)
        {
            SoundManager.instance?.PlayHurt();
            Effects?.PlayerHurt(HurtFrom);
        }
        HurtFrom = null;
        if (HealthInfo.CuurentHealthPoint < before) Effects?.Trace?.HealthLost(enemy: AIInfo.AI, dead: HealthInfo.CuurentHealthPoint == 0);
        if (HealthInfo.CuurentHealthPoint != 0) AnimationHitReaction();
        else IAMDead();
    }

    /// <summary>Starts the death sequence; a character already dying ignores it.</summary>
    public void IAMDead()
    {
        if (!Dead) StartTask(death ??= new DeathSequence(this));
    }

    void AnimationHitReaction()
    {
        if (AIInfo.AI)
        {
            var share = HealthInfo.MaxHealthPoint == 0
                ? 0f
                : 100f * Smoothing.InverseLerp(0, HealthInfo.MaxHealthPoint, HealthInfo.CuurentHealthPoint);
            if (share >= 75f) AC?.HitAnimation1();
            else if (share >= 50f) AC?.HitAnimation2();
            else AC?.HitAnimation3();
        }
        AnimationChange(AnimatorContract.HitReturnSeconds);
    }

    void AnimationChange(float time)
    {
        DelayAnimationCor.Stop();
        var routine = animationChange ??= new AnimationReturn(this);
        routine.Time = time;
        DelayAnimationCor = StartTask(routine);
    }

    /// <summary>Back to the ongoing animation once a hit reaction has played.</summary>
    sealed class AnimationReturn(PlayerController character) : TaskRoutine
    {
        public float Time;

        protected override Wait? Step(int step)
        {
            if (step == 0) return Wait.Seconds(Time);
            character.AC?.PlayIdleOrWalkAnimation(character.NormalAnimationState);
            return null;
        }
    }
}
