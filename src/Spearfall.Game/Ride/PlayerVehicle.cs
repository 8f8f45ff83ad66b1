using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Platform.Frame;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Ride;

/// <summary>
/// Carries the player from segment to segment: each move is a jump along a quadratic Bezier arc 12
/// units high, walked point by point in physics steps; between rides it turns toward the nearest
/// living enemy of its segment.
/// </summary>
internal sealed partial class PlayerVehicle : Component
{
    /// <summary>How far above the midpoint of a jump its control point lies.</summary>
    public const float ArcHeight = 12f;
    /// <summary>A point of the arc counts as reached within this distance.</summary>
    public const float ArrivalDistance = 1f;
    const int ArcSegments = 10;

    public MovementInfo_ MovementInfo = new();
    public Rigidbody? MyRigidbody;
    public PathInfo? CurrentPath;
    public bool Move;
    TimedTask MoveVehicleCor;
    [NotCloned] Hop? hop;
    readonly List<Vector3> arc = new(ArcSegments + 1);

    static PlayerController? Player => PlayerManager.instance?.CurrentPlayer;

    /// <summary>Sets off toward the current segment and gives its wave its orders.</summary>
    public void StartFollowPath()
    {
        var level = LevelManager.instance!.CurrentLevel!;
        CurrentPath = level.Paths;
        MoveVehicle();
        Move = true;
        if (level.PlayerRun && Player is { } player)
        {
            player.NormalAnimationState = 1;
            player.AC?.PlayIdleOrWalkAnimation(1);
        }
        CurrentPath!.ActivateCurrentPathEnemies();
    }

    // Made with the vehicle, so that no hop allocates.
    protected override void OnCreate() => hop ??= new Hop(this);

    public void MoveVehicle()
    {
        MoveVehicleCor.Stop();
        MoveVehicleCor = StartTask(hop ??= new Hop(this));
    }

    internal void StopMoveVehicleCor() => MoveVehicleCor.Stop();

    /// <summary>
    /// The hop to the next stop, made once and started again for every hop: it sets off, moves along the
    /// arc's points one physics step at a time, and lands.
    /// </summary>
    sealed class Hop(PlayerVehicle vehicle) : TaskRoutine
    {
        PathInfo path = null!;
        SoundManager? sounds;
        bool hopping;
        int point;
        float distance;

        protected override Wait? Step(int step)
        {
            if (step == 0)
            {
                if (!vehicle.SetOff(out path, out sounds, out hopping)) return null;
                // The first stop has no arc to follow.
                point = hopping ? -1 : ArcSegments;
            }
            else if (distance > ArrivalDistance)
            {
                return vehicle.StepToward(point, out distance);
            }
            while (++point <= ArcSegments)
                if (vehicle.BeginLeg(point, path, sounds)) return vehicle.StepToward(point, out distance);
            vehicle.Land(path, sounds, hopping);
            return null;
        }
    }

    /// <summary>The hop's start: false when the trap holds the vehicle back, so that it does not hop at all.</summary>
    bool SetOff(out PathInfo path, out SoundManager? sounds, out bool hopping)
    {
        var level = LevelManager.instance!.CurrentLevel!;
        path = level.Paths!;
        sounds = SoundManager.instance;
        sounds?.PlayJumpSounds(Player?.AS);
        hopping = false;

        if (level.RealseObjectTrap is { IamOpen: false } trap && path.IsthisTheLastPath())
        {
            if (level.JevelinThrowTutorialLevel)
            {
                UIManager.instance?.TutorialJevalinThrowTutorialText?.SceneObject.SetActive(false);
                level.DoorArrow?.SceneObject.SetActive(true);
            }
            LookAtTarget(trap.Transform.Position, 0.5f, 0f);
            return false;
        }
        if (!path.IsthisTheLastPath()) LookAtTargetEnemies(false);

        if (path.IsthisTheFirstPath()) return true;
        hopping = true;
        var start = Transform.Position;
        var end = path.CurrentPathTransform().Path_!.Position;
        var control = ArcControl(start, end);
        arc.Clear();
        arc.Add(start);
        for (var i = 1; i <= ArcSegments; i++) arc.Add(CalculateQuadraticBezierPoint(i / (float)ArcSegments, start, control, end));
        return true;
    }

    /// <summary>Starts the leg to arc point <paramref name="k"/>; false when the vehicle is there already.</summary>
    bool BeginLeg(int k, PathInfo path, SoundManager? sounds)
    {
        if (k is 0 or 5 or 9 && !path.IsthisTheLastPath()) LookAtTargetEnemies(false);
        var distance = Vector3.Distance(Transform.Position, arc[k]);
        if (distance <= ArrivalDistance) return false;
        if (k % 4 == 0) sounds?.PlayJumpSounds(Player?.AS);
        return true;
    }

    /// <summary>One physics step's move toward arc point <paramref name="k"/>.</summary>
    Wait StepToward(int k, out float distance)
    {
        Transform.Position = Smoothing.MoveTowards(Transform.Position, arc[k], MovementInfo.CurrentSpeed * Engine.Time.Delta);
        distance = Vector3.Distance(Transform.Position, arc[k]);
        return Wait.NextPhysicsStep;
    }

    void Land(PathInfo path, SoundManager? sounds, bool hopped)
    {
        if (hopped)
        {
            My_Vibration.Vibrate_It(11);
            arc.Clear();
        }
        sounds?.PlayJumpSounds(Player?.AS);
        Move = false;
        if (!path.CrossAllPath())
        {
            path.CheckAllMyEnemyDead(0);
            if (Player is { } player)
            {
                player.NormalAnimationState = 0;
                player.AC?.PlayIdleOrWalkAnimation(0);
            }
        }
    }

    /// <summary>Turns toward the nearest living enemy of the segment and marks it ready or not.</summary>
    public void LookAtTargetEnemies(bool ReadtoAttack)
    {
        var path = LevelManager.instance!.CurrentLevel!.Paths!;
        PlayerController? picked = null;
        var best = 1e15f;
        foreach (var enemy in path.CurrentPathTransform().ListOfEnemies)
        {
            if (enemy.SceneObject.CompareTag(Tags.Dead)) continue;
            var d = Vector3.Distance(enemy.Transform.Position, Transform.Position);
            if (d < best)
            {
                best = d;
                picked = enemy;
            }
        }
        if (picked == null) return;
        picked.IamReadytoAttack = ReadtoAttack;
        var lookPoint = picked.FirstPersonCameraTarget?.Position ?? picked.Transform.Position;
        // The heading object turns to where the vehicle points now, before the new turn has moved it.
        var heading = Transform.EulerAngles;
        LookAtTarget(lookPoint, 0.5f, 0f);
        var rotation = LevelManager.instance.CurrentLevel.Rotation_;
        if (rotation == null) return;
        Engine.Tweens.StopAll(rotation);
        Engine.Tweens.Rotate(rotation, heading, 0.5f, RotateMode.Shortest).WithEase(Ease.Linear);
    }

    /// <summary>Turns the vehicle to face <paramref name="pos"/> over <paramref name="speed"/> seconds after <paramref name="delay"/>.</summary>
    public void LookAtTarget(Vector3 pos, float speed, float delay)
    {
        Engine.Tweens.StopAll(Transform);
        var turn = Engine.Tweens.LookAt(Transform, pos, speed, Vector3.UnitY).WithEase(Ease.Linear);
        if (delay > 0) turn.WithDelay(delay);
    }

    static Vector3 ArcControl(Vector3 start, Vector3 end) => Vector3.Lerp(start, end, 0.5f) + new Vector3(0, ArcHeight, 0);

    /// <summary>
    /// Where a jump from <paramref name="start"/> to <paramref name="end"/> comes to rest: the arc walked as the
    /// ride walks it, every move one physics step long (the ride's first move, made in the frame that sets it
    /// off, is a frame long, so a real jump may end a fraction of a step from here).
    /// </summary>
    internal static Vector3 WhereAJumpEnds(Vector3 start, Vector3 end, float speed)
    {
        var control = ArcControl(start, end);
        var position = start;
        for (var k = 0; k <= ArcSegments; k++)
        {
            var point = k == 0 ? start : CalculateQuadraticBezierPoint(k / (float)ArcSegments, start, control, end);
            if (Vector3.Distance(position, point) <= ArrivalDistance) continue;
            do position = Smoothing.MoveTowards(position, point, speed * FrameTime.PhysicsStep);
            while (Vector3.Distance(position, point) > ArrivalDistance);
        }
        return position;
    }

    static Vector3 CalculateQuadraticBezierPoint(float t, Vector3 from, Vector3 middle, Vector3 to)
    {
        var u = 1 - t;
        return u * u * from + 2 * u * t * middle + t * t * to;
    }
}
