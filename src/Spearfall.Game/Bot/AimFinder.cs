using System.Collections.Immutable;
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
/// upper body (the top of the head first for a shield bearer, whose shield covers its chest), led for
/// the time the spear takes to leave the hand and to fly, and raised for its drop. A point counts when
/// the spear's arc from the hand, as thick as a spear and a little more, meets a living enemy's
/// unshielded body before anything else, and the camera sees the spot the press would aim at; else the
/// next point, then the next enemy, is tried. Only when no enemy offers such a throw does a throw that
/// meets a shield do: it wears the shield down.
/// The second round, where a shield will do, tries the same aims as the first in the same order on the
/// same frame, so it goes on from what the first round's rays met instead of casting them again.
/// </summary>
internal sealed class AimFinder(Engine engine, EnemyWatch watch)
{
    /// <summary>From the press to the spear leaving the hand: the pointer rests one frame on the point, then the throw winds up.</summary>
    public const float ReleaseDelay = CharacterClips.PlayerThrowRelease + 1f / 60f;

    /// <summary>
    /// Where the spear leaves the hand at the throw's release, in the thrower's own axes once it has turned
    /// to the target: lower, further forward and more to the middle than the hand held ready.
    /// </summary>
    public static readonly Vector3 ReleaseOffset = new(-0.103f, 1.469f, 0.669f);

    /// <summary>How far beside its path a spear may touch something: its trigger's radius, and room for a sway of the target.</summary>
    const float Clearance = SpearModels.TriggerRadius + 0.02f;

    /// <summary>Heights above the head's centre to aim at a shield bearer, highest first: the corners of the shield's box reach up to the face.</summary>
    static readonly ImmutableArray<float> OverTheRim = [0.12f, 0.08f, 0.04f, 0f];

    /// <summary>How far the camera's point may lie from the hand's and still be the same aim: a little, and more far off.</summary>
    const float SameSpot = 0.1f, SameSpotPerUnit = 0.01f;

    readonly List<PlayerController> byDistance = new(8);
    readonly List<float> distances = new(8);
    /// <summary>What the clean round learned of each aim it tried, in the order it tried them.</summary>
    readonly List<AimMemo> memos = new(64);
    int nextMemo;

    public static bool IsAlive(PlayerController enemy) =>
        !enemy.IsDestroyed && !enemy.Dead && enemy.SceneObject.ActiveInHierarchy && !enemy.SceneObject.CompareTag(Tags.Dead);

    /// <summary>The screen point to press, in pixels from the bottom-left corner, or false when no enemy can be hit from here.</summary>
    public bool TryFind(Camera camera, SpearThrowerController player, List<PlayerController> wave, out Vector2 point)
    {
        SortByDistance(wave, player.Transform.Position);
        var shot = new Shot(camera, player.Transform.Position, MathF.Max(player.WpeaponThrowForce, 1f), -engine.Physics.Gravity.Y);
        memos.Clear();
        nextMemo = 0;
        foreach (var enemy in byDistance)
            if (TryEnemy(shot, enemy, clean: true, out point)) return true;
        nextMemo = 0;
        foreach (var enemy in byDistance)
            if (TryEnemy(shot, enemy, clean: false, out point)) return true;
        point = default;
        return false;
    }

    readonly record struct Shot(Camera Camera, Vector3 Root, float Speed, float Gravity);

    bool TryEnemy(in Shot shot, PlayerController enemy, bool clean, out Vector2 point)
    {
        var head = HeadCentre(enemy);
        var chest = enemy.MyBodyCenterPosition?.Position ?? enemy.Transform.Position + CharacterModels.EyeHeight;
        var velocity = watch.VelocityOf(enemy);
        if (enemy.PlayerType != PlayerController.Type.Shield)
            return TryPoint(shot, chest, velocity, clean, out point) || TryPoint(shot, head, velocity, clean, out point);
        foreach (var lift in OverTheRim)
            if (TryPoint(shot, head + new Vector3(0, lift, 0), velocity, clean, out point)) return true;
        return TryPoint(shot, chest, velocity, clean, out point);
    }

    /// <summary>
    /// One point of the body, tried led for the enemy's walk and not, raised for the spear's drop and not: a
    /// spear that drops may pass over a shield's rim and still come down on the head. An enemy standing
    /// still has no lead to leave out.
    /// </summary>
    bool TryPoint(in Shot shot, Vector3? target, Vector3 velocity, bool clean, out Vector2 point)
    {
        point = default;
        if (target is not { } at) return false;
        var walks = velocity != Vector3.Zero;
        return TryAim(shot, at, velocity, true, clean, out point) || (walks && TryAim(shot, at, Vector3.Zero, true, clean, out point))
            || TryAim(shot, at, velocity, false, clean, out point) || (walks && TryAim(shot, at, Vector3.Zero, false, clean, out point));
    }

    /// <summary>
    /// How far the middle of an aim's arc was followed, and what the press for it came to. The clean round
    /// writes one per aim; the round after it reads them back in the same order.
    /// </summary>
    struct AimMemo
    {
        /// <summary>Pieces of the arc whose middle met nothing.</summary>
        public int ClearPieces;
        /// <summary>Whether the middle of the next piece met something, and whether that harms an enemy counting its shield.</summary>
        public bool Met, MetHarms;
        public PressState Press;
        public Vector2 Point;
    }

    enum PressState : byte { Unknown, None, Found }

    /// <summary>The memo of the aim being tried: a new one in the clean round, the clean round's after it.</summary>
    ref AimMemo Memo(bool clean)
    {
        if (clean) memos.Add(default);
        return ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(memos)[nextMemo++];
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

    bool TryAim(in Shot shot, Vector3 at, Vector3 velocity, bool forDrop, bool clean, out Vector2 point)
    {
        point = default;
        ref var memo = ref Memo(clean);
        var gravity = forDrop ? shot.Gravity : 0f;
        var aim = Lead(at, velocity, ReleasePoint(shot.Root, at), shot.Speed, gravity);
        var hand = ReleasePoint(shot.Root, aim);
        aim = Lead(at, velocity, hand, shot.Speed, gravity);
        var toAim = aim - hand;
        var reach = toAim.Length();
        if (reach < 1e-3f || !FlightHits(hand, toAim / reach * shot.Speed, reach / shot.Speed, shot.Gravity, clean, ref memo)) return false;
        if (memo.Press == PressState.Unknown)
        {
            memo.Press = PressFor(shot.Camera, hand, toAim / reach, out memo.Point) ? PressState.Found : PressState.None;
        }
        point = memo.Point;
        return memo.Press == PressState.Found;
    }

    bool PressFor(Camera camera, Vector3 hand, Vector3 direction, out Vector2 point)
    {
        point = default;

        // A press aims the spear at what its ray meets, so the point to press on is where the hand's line
        // through the aim point meets something: the body itself, or whatever lies behind the aim point.
        if (!engine.Physics.Raycast(hand, direction, out var along, float.PositiveInfinity, GameLayers.Aimable, QueryTriggers.Ignore))
            return false;
        var screen = camera.WorldToScreenPoint(along.Point);
        if (!(screen.Z > camera.NearClip) || !(screen.X >= 0 && screen.X < engine.Screen.Width && screen.Y >= 0 && screen.Y < engine.Screen.Height))
            return false;
        var onScreen = new Vector2(screen.X, screen.Y);
        // The camera must see that same point; from where it sits something else may be in front of it.
        if (!engine.Physics.Raycast(camera.ScreenPointToRay(onScreen), out var seen, float.PositiveInfinity, GameLayers.Aimable, QueryTriggers.Ignore)
            || Vector3.Distance(seen.Point, along.Point) > SameSpot + SameSpotPerUnit * along.Distance)
        {
            return false;
        }

        point = onScreen;
        return true;
    }

    /// <summary>Where the spear will leave the hand of a thrower standing at <paramref name="root"/> that turns to <paramref name="toward"/>.</summary>
    public static Vector3 ReleasePoint(Vector3 root, Vector3 toward)
    {
        var heading = MathF.Atan2(toward.X - root.X, toward.Z - root.Z);
        return root + Vector3.Transform(ReleaseOffset, Quaternion.CreateFromYawPitchRoll(heading, 0, 0));
    }

    /// <summary>
    /// Follows the spear's arc in a few straight pieces, a little past the aim point's flight time, along its
    /// middle and, for a clean throw, along four lines <see cref="Clearance"/> beside it. True when the first
    /// thing met is a living enemy's unshielded body; a shield counts too unless the throw must be clean.
    /// </summary>
    bool FlightHits(Vector3 hand, Vector3 launch, float flight, float gravity, bool clean, ref AimMemo memo)
    {
        const int Pieces = 8;
        if (!clean)
        {
            // The clean round followed this same arc's middle: go on from where it stopped.
            if (memo.Met) return memo.MetHarms;
            if (memo.ClearPieces == Pieces) return false;
        }
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, launch)) * Clearance;
        var up = Vector3.Normalize(Vector3.Cross(launch, side)) * Clearance;
        var end = flight * 1.25f;
        var from = memo.ClearPieces == 0 ? hand : ArcPoint(hand, launch, gravity, end * memo.ClearPieces / Pieces);
        for (var i = memo.ClearPieces + 1; i <= Pieces; i++)
        {
            var to = ArcPoint(hand, launch, gravity, end * i / Pieces);
            var met = Nearest(from, to, Vector3.Zero, out var hit);
            if (met)
            {
                memo.Met = true;
                memo.MetHarms = Harms(hit, shieldToo: true);
            }
            else
            {
                memo.ClearPieces = i;
            }
            if (clean)
            {
                // A shield or a wall grazed beside the path spoils the throw even if the middle meets the body.
                if (met && !Harms(hit, shieldToo: false)) return false;
                var grazed = Graze(from, to, side) ?? Graze(from, to, -side) ?? Graze(from, to, up) ?? Graze(from, to, -up);
                if (grazed == false) return false;
            }
            if (met) return Harms(hit, shieldToo: !clean);
            from = to;
        }
        return false;
    }

    static Vector3 ArcPoint(Vector3 hand, Vector3 launch, float gravity, float t) =>
        hand + launch * t - new Vector3(0, 0.5f * gravity * t * t, 0);

    /// <summary>False when the line beside the path meets something a spear must not touch first; null when it meets nothing.</summary>
    bool? Graze(Vector3 from, Vector3 to, Vector3 offset) =>
        Nearest(from, to, offset, out var hit) ? Harms(hit, shieldToo: false) ? null : false : null;

    bool Nearest(Vector3 from, Vector3 to, Vector3 offset, out RaycastHit hit)
    {
        var piece = to - from;
        var length = piece.Length();
        return engine.Physics.Raycast(from + offset, piece / length, out hit, length, GameLayers.Aimable, QueryTriggers.Ignore);
    }

    /// <summary>A body part of a living enemy, its shield only when <paramref name="shieldToo"/>.</summary>
    static bool Harms(RaycastHit hit, bool shieldToo) =>
        hit.Collider.SceneObject.GetComponent<DamageHandler>() is { PC: { AIInfo.AI: true } owner } zone && (shieldToo || !zone.Shield) && IsAlive(owner);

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
