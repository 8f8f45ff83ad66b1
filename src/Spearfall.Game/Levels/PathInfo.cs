using Spearfall.Game.Characters;
using Spearfall.Game.Progression;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Levels;

/// <summary>
/// A level's path of segments: it creates every enemy when the level starts, gives a wave its orders
/// when the vehicle sets off toward it, and watches it until every enemy is dead.
/// </summary>
internal sealed partial class PathInfo : Component
{
    public PathTargetInformation_[] Path = [];
    int count;
    int EnemyDeadCount;
    TimedTask CheckAllMyEnemyDeadCor;
    [NotCloned] WaveCheck? waveCheck;

    internal int CurrentIndex => count;

    // Made with the level, so that the first wave check allocates nothing.
    protected override void OnCreate() => waveCheck ??= new WaveCheck(this);

    /// <summary>Creates, places and activates the enemy of every spawn point of every segment.</summary>
    public void createAlltheEnemies()
    {
        var thirdPerson = LevelManager.instance?.CurrentLevel?.ThirdPersonView == true;
        var holder = GameKeys.instance?.Transform;
        for (var s = 0; s < Path.Length; s++)
        {
            Path[s].ListOfEnemies = new List<PlayerController>();
            var spawns = Path[s].TargetSpawnPoints;
            for (var k = 0; k < spawns.Length; k++)
            {
                var point = spawns[k];
                var enemy = EnemyManager.instance!.CreateMyEnemy(point.Transform);
                if (enemy == null) continue;
                enemy.Transform.SetParent(holder, keepWorldPose: true);
                enemy.Transform.Position = point.Transform.Position;
                enemy.Transform.EulerAngles = point.Transform.EulerAngles;
                point.PC = enemy;
                Path[s].ListOfEnemies.Add(enemy);
                enemy.SceneObject.SetActive(true);
                if (thirdPerson && enemy.FirstPersonCameraTarget is { } look)
                    look.LocalPosition = look.LocalPosition with { Y = LookTargets.ThirdPersonHeight };
                enemy.Direction = Path[s].TargetEnemiesDirection[k];
            }
        }
    }

    /// <summary>The wave of the segment now current gets its orders: sword attackers are readied, spear throwers walk.</summary>
    public void ActivateCurrentPathEnemies()
    {
        foreach (var enemy in Path[count].ListOfEnemies)
        {
            if (enemy.PlayerType is PlayerController.Type.Sword or PlayerController.Type.Shield)
            {
                enemy.IamReadytoAttack = true;
                continue;
            }
            enemy.NormalAnimationState = 1;
            enemy.AC?.PlayIdleOrWalkAnimation(1);
            if (enemy.SceneObject.GetComponent<EnemySpearThrower>() is { } thrower) thrower.dontmove = false;
        }
    }

    /// <summary>Starts a fresh wave check after <paramref name="time"/> seconds, replacing a running one.</summary>
    public void CheckAllMyEnemyDead(float time)
    {
        CheckAllMyEnemyDeadCor.Stop();
        var routine = waveCheck ??= new WaveCheck(this);
        routine.Time = time;
        CheckAllMyEnemyDeadCor = StartTask(routine);
    }

    public void StopCheckAllMyEnemyDeadCor() => CheckAllMyEnemyDeadCor.Stop();

    /// <summary>
    /// After a delay, counts the wave's dead one spawn point a physics step; with all dead the path
    /// advances and the vehicle sets off half a second later, else the vehicle turns to the living and
    /// the check starts over.
    /// </summary>
    sealed class WaveCheck(PathInfo path) : TaskRoutine
    {
        public float Time;
        int spawnCount;
        int checkedPoints;
        bool departing;

        protected override Wait? Step(int step)
        {
            if (step == 0)
            {
                departing = false;
                return Wait.Seconds(Time);
            }
            if (departing)
            {
                LevelManager.instance!.CurrentLevel!.PV!.StartFollowPath();
                return null;
            }
            if (step == 1)
            {
                path.EnemyDeadCount = 0;
                spawnCount = path.Path[path.count].TargetSpawnPoints.Length;
                checkedPoints = 0;
            }
            if (checkedPoints < spawnCount)
            {
                if (IsDead(path.Path[path.count].TargetSpawnPoints[checkedPoints])) path.EnemyDeadCount++;
                checkedPoints++;
                return Wait.NextPhysicsStep;
            }
            var level = LevelManager.instance!.CurrentLevel!;
            if (path.EnemyDeadCount != spawnCount)
            {
                level.PV!.LookAtTargetEnemies(true);
                path.CheckAllMyEnemyDead(0);
                return null;
            }
            path.AssignNextPath();
            departing = true;
            return Wait.Seconds(0.5f);
        }
    }

    /// <summary>An enemy tagged "Dead" is dead; so is a spawn point whose enemy is gone, or the wave could never clear.</summary>
    static bool IsDead(SpawnInfo point) =>
        point.PC == null || point.PC.IsDestroyed || point.PC.SceneObject.CompareTag(Tags.Dead);

    public PathTargetInformation_ CurrentPathTransform() => Path[count];
    public bool IsthisTheLastPath() => count == Path.Length - 1;
    public bool IsthisTheFirstPath() => count == 0;
    public bool CrossAllPath() => count >= Path.Length - 1;

    public void AssignNextPath()
    {
        count++;
        if (count >= Path.Length - 1) count = Path.Length - 1;
    }
}
