using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Spears;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Props;

/// <summary>
/// A trap that a player spear springs: its moving parts swing open, its held bodies drop, and a vehicle
/// held back before the last stop rides on. The ride holds the vehicle there until <see cref="IamOpen"/> is set.
/// </summary>
internal sealed partial class RealseObjectTrap : TrapHandler
{
    /// <summary>A released body lies this long before it fades.</summary>
    public const float LieTime = 5f;
    public const float FadeTime = 2f;
    /// <summary>The moving parts keep their colliders this long past their opening.</summary>
    public const float ColliderGrace = 0.25f;

    public bool IamOpen;
    public Transform[] Objects = [];
    public Transform[] ReleaseObjPositions = [];
    public Rigidbody[] rig = [];
    public float speed = 0.25f;
    public bool stop;
    TimedTask OnOffRigidbodyCor;

    protected override void OnEnable() => OnOffRigidbody(false, 0f);

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Weapon)) return;
        GameManager.instance?.SpearStuckAtPlace(other.SceneObject.GetComponent<SpearInfo>(), false);
        if (stop) return;
        IamOpen = true;
        stop = true;
        var tweens = Engine.Tweens;
        for (var i = 0; i < Objects.Length; i++)
        {
            var part = Objects[i];
            var open = ReleaseObjPositions[i];
            tweens.StopAll(part);
            tweens.MoveLocal(part, open.LocalPosition, speed).WithEase(Ease.Linear);
            tweens.RotateLocal(part, open.LocalEulerAngles, speed, RotateMode.Shortest).WithEase(Ease.Linear);
            StartTask(RemoveCollider(part, speed + ColliderGrace));
        }
        // Released once, after the parts are on their way; a trap with no moving parts still drops its load.
        OnOffRigidbody(true, 0f);
        var level = LevelManager.instance?.CurrentLevel;
        if (level?.Paths is { } path && path.IsthisTheLastPath()) level.PV?.MoveVehicle();
    }

    public void OnOffRigidbody(bool value, float time)
    {
        StopOnOffRigidbody();
        OnOffRigidbodyCor = StartTask(DelayOnOffRigidbody(value, time));
    }

    void StopOnOffRigidbody() => OnOffRigidbodyCor.Stop();

    IEnumerator<Wait> DelayOnOffRigidbody(bool value, float time)
    {
        yield return time > 0f ? Wait.Seconds(time) : Wait.NextFrame;
        foreach (var body in rig)
        {
            body.IsKinematic = !value;
            body.UseGravity = value;
            if (!value) continue;
            if (LevelManager.instance is { } levels) body.Transform.SetParent(levels.Transform, keepWorldPose: true);
            StartTask(DestroyRigidbody(body, LieTime));
        }
    }

    IEnumerator<Wait> DestroyRigidbody(Rigidbody r, float time)
    {
        yield return Wait.Seconds(time);
        var obj = r.SceneObject;
        if (obj.CompareTag(Tags.Un)) yield break;
        obj.Tag = Tags.Un;
        Engine.Tweens.StopAll(r.Transform);
        Engine.Tweens.Scale(r.Transform, Vector3.Zero, FadeTime).WithEase(Ease.Linear);
        yield return Wait.Seconds(FadeTime);
        r.Destroy();
        obj.GetComponent<Collider>()?.Destroy();
    }

    IEnumerator<Wait> RemoveCollider(Transform t, float time)
    {
        yield return Wait.Seconds(time);
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.GetComponent<Collider>()?.Destroy();
    }
}
