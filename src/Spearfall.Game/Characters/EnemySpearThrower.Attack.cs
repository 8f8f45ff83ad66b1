using System.Numerics;
using Spearfall.Game.Spears;
using Spearfall.Platform.Scenes;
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
    [NotCloned] ReadinessPoller? readiness;
    [NotCloned] AttackLoop? attacks;
    [NotCloned] VolleyRelease? release;

    protected override void OnFirstFrame() => StartTask(readiness ??= new ReadinessPoller(this));

    /// <summary>Made with the thrower, so that its first attack in a fight allocates nothing.</summary>
    void MakeAttackTasks()
    {
        readiness ??= new ReadinessPoller(this);
        attacks ??= new AttackLoop(this);
        release ??= new VolleyRelease(this);
    }

    /// <summary>Waits for the thrower to stand at its marker on an active segment, then starts the attack loop.</summary>
    sealed class ReadinessPoller(EnemySpearThrower thrower) : TaskRoutine
    {
        protected override Wait? Step(int step)
        {
            switch (step)
            {
                case 0:
                    return Wait.Seconds(0);
                case 1:
                    if (thrower.IamReadytoAttack && thrower.dontmove)
                    {
                        thrower.StartAttacks(0);
                        return null;
                    }
                    return Wait.Seconds(ReadinessPoll);
                default:
                    thrower.StartTask(this);
                    return null;
            }
        }
    }

    /// <summary>Starts the attack loop after <paramref name="time"/> seconds; once started only the thrower's death (its animator gone) ends it.</summary>
    public void StartAttacks(float time)
    {
        var routine = attacks ??= new AttackLoop(this);
        routine.Time = time;
        StartTask(routine);
    }

    sealed class AttackLoop(EnemySpearThrower thrower) : TaskRoutine
    {
        public float Time;

        protected override Wait? Step(int step)
        {
            switch (step)
            {
                case 0:
                    return Wait.Seconds(Time);
                case 1:
                    if (thrower.HasAnimator && PlayerManager.instance?.CurrentPlayer?.MyBodyCenterPosition is { } aim) thrower.ThrowMyWeapon(aim.Position);
                    return Wait.Seconds(thrower.Engine.Random.Range(ShortestPause, LongestPause));
                default:
                    if (thrower.HasAnimator) thrower.StartAttacks(0);
                    return null;
            }
        }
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
        var routine = release ??= new VolleyRelease(this);
        routine.TargetPosition = TargetPosition;
        ThrowSpearCor = StartTask(routine);
    }

    sealed class VolleyRelease(EnemySpearThrower thrower) : TaskRoutine
    {
        public Vector3 TargetPosition;

        protected override Wait? Step(int step)
        {
            if (step == 0) return thrower.Release(TargetPosition);
            Volley.Show(thrower.volley);
            thrower.AC?.PlayIdleOrWalkAnimation(thrower.NormalAnimationState);
            Volley.ReadyAgain(thrower, thrower.SpearGrabPosition);
            return null;
        }
    }

    Wait Release(Vector3 TargetPosition)
    {
        // Every enemy spear flies with a fresh trail.
        var thrown = Volley.Release(this, EnemyWeaponManager.instance!, EnemyManager.instance!.Transform, SpearHandPosition ?? Transform,
            TargetPosition, volley, freshTrails: true);
        if (thrown > 0) Effects?.Trace?.EnemyRelease();
        // A volley back to idle; one of no spears leaves the ongoing activity as it is.
        if (thrown > 0) NormalAnimationState = 0;
        return Wait.Seconds(Volley.ExtraSpearsHidden);
    }
}
