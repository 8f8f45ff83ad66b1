/*
 * Walks a spear-throwing enemy to its marker and stops it there, facing the player. OnCreate
 * leaves it standing with dontmove set; OnFrame walks it only while that flag is clear and
 * Direction is set, and sets the flag again on arrival. ReadinessPoller needs the same flag,
 * together with IamReadytoAttack, so its poll doesn't start the attack loop in mid-walk.
 */
using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Game.Spears;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>
/// The spear-throwing enemy: it waits at its spawn point, walks to its marker when its segment becomes
/// active, then stands upright facing the player.
/// </summary>
internal sealed partial class EnemySpearThrower : PlayerController
{
    public Transform? SpearHandPosition;
    public Transform? SpearGrabPosition;
    public MovementInfo_ MovementInfo = new();
    public bool dontmove;
    float distance;
    Vector3 temptarget;
    public float Distancefromtarget = 1f;

    protected override void OnCreate()
    {
        dontmove = true;
        ResetPlayerController();
        MakeAttackTasks();
        GetAllCharacterJoint();
        CreateFakeSpear();
        AC?.PlayIdleOrWalkAnimation(0);
    }

    void CreateFakeSpear() => DisplaySpear.Create(EnemyWeaponManager.instance, SpearGrabPosition, SceneObject.Scene);

    protected override void OnFrame()
    {
        var game = GameManager.instance;
        if (Dead)
        {
            // The held spear's holder sits on the root, which stays standing when the body falls.
            if (SpearGrabPosition is { } held && held.SceneObject.ActiveSelf) held.SceneObject.SetActive(false);
            return;
        }
        if (game == null || game.IsMainMenuState()) return;
        if (!dontmove && Direction != null)
        {
            var position = Transform.Position;
            // Borrowing the thrower's own height leaves only ground distance: a marker 3 units
            // higher and 0.8 away across the ground measures 0.8, within the default 1, and counts
            // as reached.
            temptarget = Direction.Position with { Y = position.Y };
            distance = Vector3.Distance(temptarget, position);
            if (distance <= Distancefromtarget)
            {
                ApplyGravity = false;
                dontmove = true;
                AC?.PlayIdleOrWalkAnimation(0);
                if (PlayerManager.instance?.CurrentPlayer is { } player) Transform.LookAt(player.Transform.Position, Vector3.UnitY);
                var euler = Transform.EulerAngles;
                // LookAt pitches the body towards a higher or lower target; zeroing X stands it
                // upright and keeps the heading.
                Transform.EulerAngles = new Vector3(0, euler.Y, euler.Z);
                return;
            }
            // Steps along the heading from before this frame's turn, which follows below.
            WalkStep(Transform.Forward * Engine.Time.Delta * MovementInfo.CurrentSpeed);
            Transform.LookAt(Direction.Position, Vector3.UnitY);
        }
        PlayerControllerUpdate();
    }
}
