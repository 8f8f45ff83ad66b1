using System.Numerics;
using Spearfall.Game.Spears;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Characters;

/// <summary>The thrower's attack: a readiness poll, then volleys at the player every 1.5 to 2.5 seconds until it dies.</summary>
internal sealed partial class EnemySpearThrower
{
    public const float ReadinessPoll = 5f;
    public const float ShortestPause = 1.5f;
    public const float LongestPause = 2.5f;

    TimedTask ThrowSpearCor;
    readonly List<SpearInfo> volley = new();

    protected override void OnFirstFrame() => StartTask(IAttackNow());

    IEnumerator<Wait> IAttackNow()
    {
        yield return Wait.Seconds(0);
        if (IamReadytoAttack && dontmove)
        {
            StartTask(ThrowSpearAtPlayer(0));
            yield break;
        }
        yield return Wait.Seconds(ReadinessPoll);
        StartTask(IAttackNow());
    }

    /// <summary>The attack loop; once started only the thrower's death (its animator gone) ends it.</summary>
    public IEnumerator<Wait> ThrowSpearAtPlayer(float time)
    {
        yield return Wait.Seconds(time);
        if (HasAnimator && PlayerManager.instance?.CurrentPlayer?.MyBodyCenterPosition is { } aim) ThrowMyWeapon(aim.Position);
        yield return Wait.Seconds(Engine.Random.Range(ShortestPause, LongestPause));
        if (HasAnimator) StartTask(ThrowSpearAtPlayer(0));
    }

    bool HasAnimator => AC?.animator is { IsDestroyed: false };

    /// <summary>Starts the throw animation; unlike the player, an enemy throws even during its own hit reaction.</summary>
    public override void ThrowMyWeapon(Vector3 TargetPosition)
    {
        Volley.WindUp(this, SpearGrabPosition, TargetPosition);
        Effects?.Warning?.WindUp(this);
    }

    public override void ThrowMyWeaponAnimationEvent(Vector3 TargetPosition)
    {
        Effects?.Warning?.Released(this);
        ThrowSpear(TargetPosition);
    }

    public void ThrowSpear(Vector3 TargetPosition)
    {
        ThrowSpearCor.Stop();
        ThrowSpearCor = StartTask(DelayThrowSpear(TargetPosition));
    }

    IEnumerator<Wait> DelayThrowSpear(Vector3 TargetPosition)
    {
        // Every enemy spear flies with a fresh trail.
        var thrown = Volley.Release(this, EnemyWeaponManager.instance!, EnemyManager.instance!.Transform, SpearHandPosition ?? Transform,
            TargetPosition, volley, freshTrails: true);
        if (thrown > 0) Effects?.Trace?.EnemyRelease();
        // A volley back to idle; one of no spears leaves the ongoing activity as it is.
        if (thrown > 0) NormalAnimationState = 0;
        yield return Wait.Seconds(Volley.ExtraSpearsHidden);
        Volley.Show(volley);
        AC?.PlayIdleOrWalkAnimation(NormalAnimationState);
        Volley.ReadyAgain(this, SpearGrabPosition);
    }
}
