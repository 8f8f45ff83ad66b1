/*
 * Turns a trigger entry into a stuck spear: the tag and parent tests pick out live spears,
 * StickInto puts the spear under this surface and tags it as spent, and a delayed hide and a short
 * random wobble are started on it.
 */
using System.Numerics;
using Spearfall.Game.Feedback;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Spears;

/// <summary>A surface that live spears stick in: the spear stops dead, wobbles, thuds and is gone four seconds later.</summary>
internal sealed partial class StickToGround : Component
{
    public const float HideAfter = 4f;
    public const float Wobble = 10f;
    public const float WobbleTime = 0.5f;

    Collider? col_;
    public HitEffects? Effects;

    protected override void OnCreate() => col_ = SceneObject.GetComponent<Collider>();

    protected override void OnTriggerEntry(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag != Tags.Weapon && tag != Tags.EnemyWeapon) return;
        if (other.Transform.Parent?.SceneObject.GetComponent<SpearInfo>() is not { } SI) return;
        Effects?.SpearInGround(SI);
        Effects?.Trace?.Hit(TraceZone.Ground);
        // Comes after the effect calls, which so still get the spear with its flight velocity and
        // live tag; StickInto clears both.
        SI.StickInto(Transform);
        SI.OnOffMesh(false, HideAfter);
        var tweens = Engine.Tweens;
        tweens.StopAll(SI.Transform);
        // Read after StickInto has changed the parent, so the wobble's target is relative to the
        // surface.
        var euler = SI.Transform.LocalEulerAngles;
        var random = Engine.Random;
        var dx = random.Range(-Wobble, Wobble);
        var dy = random.Range(-Wobble, Wobble);
        tweens.RotateLocal(SI.Transform, new Vector3(euler.X + dx, euler.Y + dy, euler.Z), WobbleTime, RotateMode.Shortest).WithEase(Ease.OutBack);
        SoundManager.instance?.PlayJavelinHitSounds(SI.AS);
    }
}
