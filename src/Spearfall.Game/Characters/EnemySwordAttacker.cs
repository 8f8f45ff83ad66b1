using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Characters;

/// <summary>
/// The sword enemy (with a shield in its template, the sword-and-shield enemy): once its segment is
/// active it walks straight at the player and, within reach, plays the attack whose events strike.
/// </summary>
internal sealed partial class EnemySwordAttacker : PlayerController
{
    public MovementInfo_ MovementInfo = new();
    public Transform? Sword;
    public new Transform? Direction;
    public bool dontmove;
    float distance;
    Vector3 temptarget;
    public float Distancefromtarget = 1f;

    protected override void OnCreate()
    {
        ResetPlayerController();
        GetAllCharacterJoint();
        readiness ??= new ReadinessPoller(this);
    }

    protected override void OnFirstFrame()
    {
        Direction = PlayerManager.instance?.CurrentPlayer?.Transform;
        NormalAnimationState = 0;
        AC?.PlayIdleOrWalkAnimation(0);
        StartTask(readiness ??= new ReadinessPoller(this));
    }

    [NotCloned] ReadinessPoller? readiness;

    protected override void OnFrame() => MyUpdate();

    /// <summary>One step of the approach.</summary>
    public void MyUpdate()
    {
        var game = GameManager.instance;
        if (game == null || game.IsMainMenuState() || Dead || !IamReadytoAttack) return;
        if (!dontmove && Direction != null)
        {
            var position = Transform.Position;
            temptarget = Direction.Position with { Y = position.Y };
            distance = Vector3.Distance(temptarget, position);
            if (distance <= Distancefromtarget)
            {
                ApplyGravity = false;
                dontmove = true;
                NormalAnimationState = 2;
                AC?.PlayWeaponAttackAnimation();
                if (AC?.animator is { IsDestroyed: false } animator)
                {
                    animator.Transform.LocalEulerAngles = Vector3.Zero;
                    animator.ApplyRootMotion = true;
                }
            }
            // The frame that brings it within reach still takes its step, but no step round anyone.
            WalkStep(Transform.Forward * Engine.Time.Delta * MovementInfo.CurrentSpeed, goRound: !dontmove);
            Transform.LookAt(Direction.Position, Vector3.UnitY);
        }
        PlayerControllerUpdate();
    }

    /// <summary>The readiness poll: switches to the walk once the segment is active, else asks again a second later.</summary>
    sealed class ReadinessPoller(EnemySwordAttacker attacker) : TaskRoutine
    {
        protected override Wait? Step(int step)
        {
            switch (step)
            {
                case 0:
                    return Wait.Seconds(0);
                case 1:
                    if (!attacker.IamReadytoAttack) return Wait.Seconds(1f);
                    attacker.NormalAnimationState = 1;
                    attacker.AC?.PlayIdleOrWalkAnimation(1);
                    return null;
                default:
                    attacker.StartTask(this);
                    return null;
            }
        }
    }
}
