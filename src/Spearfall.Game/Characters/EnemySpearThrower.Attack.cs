using System.Numerics;
using Spearfall.Game.Feedback;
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
    public override void ThrowMyWeapon(Vector3 TargetPosition) => Volley.WindUp(this, SpearGrabPosition, TargetPosition);

    public override void ThrowMyWeaponAnimationEvent(Vector3 TargetPosition) => ThrowSpear(TargetPosition);

    public void ThrowSpear(Vector3 TargetPosition)
    {
        ThrowSpearCor.Stop();
        ThrowSpearCor = StartTask(DelayThrowSpear(TargetPosition));
    }

    IEnumerator<Wait> DelayThrowSpear(Vector3 TargetPosition)
    {
        volley.Clear();
        Volley.FaceTarget(Transform, TargetPosition);
        var pool = EnemyWeaponManager.instance!;
        var holder = EnemyManager.instance!.Transform;
        var count = Volley.SpearsFor(WeaponThrowCount, pool);
        for (var i = 0; i < count; i++)
        {
            var s = pool.SendmeNewSpear();
            if (i > 0 && s.mesh_ != null) s.mesh_.Enabled = false;
            // Off and on again through the reset, so every enemy spear starts a fresh trail.
            s.trail?.SceneObject.SetActive(false);
            Volley.Launch(s, i, SpearHandPosition ?? Transform, TargetPosition, holder, WpeaponThrowForce, Engine.Random);
            volley.Add(s);
            NormalAnimationState = 0;
        }
        My_Vibration.Vibrate_It(45);
        yield return Wait.Seconds(Volley.ExtraSpearsHidden);
        Volley.Show(volley);
        AC?.PlayIdleOrWalkAnimation(NormalAnimationState);
        Volley.ReadyAgain(this, SpearGrabPosition);
    }
}
