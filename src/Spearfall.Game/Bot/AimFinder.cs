using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Models;
using Spearfall.Platform;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Bot;

/// <summary>
/// Finds where on screen to press so that a throw hits: the nearest living enemy of the wave, at its
/// upper body (the head first for a shield bearer, whose shield covers its chest), led for the time the
/// spear takes to leave the hand and to fly, and raised for its drop. A point counts only if the
/// press's own ray would meet an unshielded part of a living enemy; else the next point, then the
/// next enemy, is tried.
/// </summary>
internal sealed class AimFinder(Engine engine, EnemyWatch watch)
{
    /// <summary>From the press to the spear leaving the hand: the pointer rests one frame on the point, then the throw winds up.</summary>
    public const float ReleaseDelay = CharacterClips.ThrowRelease + 1f / 60f;

    readonly List<PlayerController> byDistance = new(8);
    readonly List<float> distances = new(8);

    public static bool IsAlive(PlayerController enemy) =>
        !enemy.IsDestroyed && !enemy.Dead && enemy.SceneObject.ActiveInHierarchy && !enemy.SceneObject.CompareTag(Tags.Dead);

    /// <summary>The screen point to press, in pixels from the bottom-left corner, or false when no enemy can be hit from here.</summary>
    public bool TryFind(Camera camera, SpearThrowerController player, List<PlayerController> wave, out Vector2 point)
    {
        SortByDistance(wave, player.Transform.Position);
        var hand = (player.SpearHandPosition ?? player.Transform).Position;
        var speed = MathF.Max(player.WpeaponThrowForce, 1f);
        foreach (var enemy in byDistance)
        {
            var head = HeadCentre(enemy);
            var chest = enemy.MyBodyCenterPosition?.Position ?? enemy.Transform.Position + CharacterModels.EyeHeight;
            var shielded = enemy.PlayerType == PlayerController.Type.Shield;
            var first = shielded ? head : chest;
            var second = shielded ? chest : head;
            var velocity = watch.VelocityOf(enemy);
            if (TryPoint(camera, hand, speed, first, velocity, out point)
                || TryPoint(camera, hand, speed, first, Vector3.Zero, out point)
                || TryPoint(camera, hand, speed, second, velocity, out point)
                || TryPoint(camera, hand, speed, second, Vector3.Zero, out point))
                return true;
        }
        point = default;
        return false;
    }

    void SortByDistance(List<PlayerController> wave, Vector3 from)
    {
        byDistance.Clear();
        distances.Clear();
        foreach (var enemy in wave)
        {
            if (!IsAlive(enemy)) continue;
            var d = Vector3.DistanceSquared(enemy.Transform.Position, from);
            var at = distances.Count;
            while (at > 0 && distances[at - 1] > d) at--;
            distances.Insert(at, d);
            byDistance.Insert(at, enemy);
        }
    }

    static Vector3? HeadCentre(PlayerController enemy)
    {
        var bones = enemy.RagdollBodies;
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (!bone.SceneObject.CompareTag(Tags.Head)) continue;
            var centre = bone.SceneObject.GetComponent<CapsuleCollider>()?.Center ?? Vector3.Zero;
            return bone.Transform.TransformPoint(centre);
        }
        return null;
    }

    bool TryPoint(Camera camera, Vector3 hand, float speed, Vector3? target, Vector3 velocity, out Vector2 point)
    {
        point = default;
        if (target is not { } at) return false;
        var aim = Lead(at, velocity, hand, speed, -engine.Physics.Gravity.Y);
        var screen = camera.WorldToScreenPoint(aim);
        if (!(screen.Z > camera.NearClip) || !(screen.X >= 0 && screen.X < engine.Screen.Width && screen.Y >= 0 && screen.Y < engine.Screen.Height))
            return false;
        var onScreen = new Vector2(screen.X, screen.Y);
        var ray = camera.ScreenPointToRay(onScreen);
        if (!engine.Physics.Raycast(ray, out var hit, float.PositiveInfinity, GameLayers.Aimable, QueryTriggers.Ignore)) return false;
        if (hit.Collider.SceneObject.GetComponent<DamageHandler>() is not { Shield: false, PC: { AIInfo.AI: true } owner } || !IsAlive(owner))
            return false;
        point = onScreen;
        return true;
    }

    /// <summary>
    /// Where to aim so that a spear from <paramref name="hand"/> at <paramref name="speed"/> meets a target
    /// now at <paramref name="target"/> walking at <paramref name="velocity"/>: ahead by its walk until the
    /// spear arrives, and up by the spear's drop over its flight. Two rounds settle the flight time.
    /// </summary>
    public static Vector3 Lead(Vector3 target, Vector3 velocity, Vector3 hand, float speed, float gravity)
    {
        var aim = target;
        for (var round = 0; round < 2; round++)
        {
            var flight = Vector3.Distance(hand, aim) / speed;
            aim = target + velocity * (ReleaseDelay + flight) + new Vector3(0, 0.5f * gravity * flight * flight, 0);
        }
        return aim;
    }
}
