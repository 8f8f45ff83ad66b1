using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Feedback.Feel;
using Spearfall.Game.Levels;
using Spearfall.Platform;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Feedback;

/// <summary>
/// What the shown camera adds to the rig's exact pose: a kick away from a hurt, the shake of a blast,
/// and, whatever the pose does (it falls with the body at the player's death), staying out of the ground;
/// on the ride to the finish it looks down at the way instead of the sky the last fight left it facing.
/// It also eases the world back to full speed after the death's slow-down.
/// </summary>
internal sealed partial class CameraFeel : Component
{
    public Camera? Camera;
    public LayerMask Ground;

    Vector2 kick;
    float kickLeft;
    float shakeDegrees;
    float shakeLeft;
    float shakeTime;
    float slowLeft;
    float endBlend;
    RaycastHit hit;
    readonly DeathView deathView = new();
    PlayerController? killer;
    Ride.CameraController? rig;

    public bool IsKicking => kickLeft > 0f;
    public bool IsShaking => shakeLeft > 0f;
    public bool IsSlowing => slowLeft > 0f;

    /// <summary>A kick away from <paramref name="from"/> (a world point; none kicks straight back).</summary>
    public void Kick(Vector3? from)
    {
        if (Camera == null) return;
        var side = 0f;
        if (from is { } source)
        {
            var toSource = source - Camera.Transform.Position;
            side = MathF.Sign(Vector3.Dot(toSource, Camera.Transform.Right));
        }
        // Up and away from the hit's side, with a roll the same way: a blow, not a nod. A blow from no side
        // is a sword at arm's length: up would lift its bearer out of the view, so it knocks the view down.
        kick = from == null
            ? new Vector2(HurtFeel.KickDegrees, HurtFeel.KickRollDegrees)
            : new Vector2(-HurtFeel.KickDegrees, -side * HurtFeel.KickRollDegrees);
        kickLeft = HurtFeel.KickSeconds;
    }

    /// <summary>A shake of <paramref name="degrees"/> dying away over <paramref name="seconds"/>; a stronger one takes over.</summary>
    public void Shake(float degrees, float seconds)
    {
        if (shakeLeft > 0f && shakeDegrees * (shakeLeft / ExplosionFeel.ShakeSeconds) > degrees) return;
        shakeDegrees = degrees;
        shakeLeft = seconds;
        shakeTime = Engine.PresentationRandom.Range(0f, 10f);
    }

    /// <summary>The world slows at once and comes back to full speed over <see cref="DeathFeel.SlowSeconds"/>.</summary>
    public void SlowDown()
    {
        slowLeft = DeathFeel.SlowSeconds;
        Engine.WorldSpeed = DeathFeel.SlowSpeed;
    }

    protected override void OnFrame()
    {
        if (Camera == null || Camera.IsDestroyed) return;
        var dt = Engine.Time.Delta;
        var pitch = 0f;
        var roll = 0f;
        var yaw = 0f;
        if (kickLeft > 0f)
        {
            kickLeft = MathF.Max(0f, kickLeft - dt);
            // Up at once, back along a smooth fall.
            var t = kickLeft / HurtFeel.KickSeconds;
            var weight = t * t * (3f - 2f * t);
            pitch += kick.X * weight;
            roll += kick.Y * weight;
        }
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            shakeTime += dt;
            var strength = shakeDegrees * shakeLeft / ExplosionFeel.ShakeSeconds;
            var phase = shakeTime * ExplosionFeel.ShakeFrequency;
            pitch += strength * MathF.Sin(phase * 1.0f);
            yaw += strength * 0.7f * MathF.Sin(phase * 1.37f + 1.1f);
            roll += strength * 0.5f * MathF.Sin(phase * 0.83f + 2.3f);
        }
        if (slowLeft > 0f)
        {
            slowLeft = MathF.Max(0f, slowLeft - dt);
            var t = 1f - slowLeft / DeathFeel.SlowSeconds;
            Engine.WorldSpeed = DeathFeel.SlowSpeed + (1f - DeathFeel.SlowSpeed) * t * t;
        }
        var finishing = LevelManager.instance?.CurrentLevel?.Paths is { } paths && paths.Path.Length > 1 && paths.CrossAllPath();
        endBlend = finishing ? MathF.Min(1f, endBlend + dt / LevelEndFeel.BlendSeconds) : 0f;
        if (endBlend > 0f)
        {
            // Down by as much as the rig looks above the finishing angle; a view already low enough stays.
            var above = MathF.Asin(Math.Clamp(Camera.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI + LevelEndFeel.LookDownDegrees;
            var eased = endBlend * endBlend * (3f - 2f * endBlend);
            pitch += eased * Math.Clamp(above, 0f, LevelEndFeel.MaxDegrees);
        }
        const float toRadians = MathF.PI / 180f;
        var feel = Quaternion.CreateFromYawPitchRoll(yaw * toRadians, pitch * toRadians, roll * toRadians);
        // The rig keeps the camera at the rider's eye; only once it is gone (the death) can the pose sink into the ground.
        rig ??= Camera.SceneObject.GetComponent<Ride.CameraController>();
        var following = rig is { IsDestroyed: false };
        if (following)
        {
            deathView.Reset();
            killer = null;
            Camera.ShownTilt = feel;
            Camera.ShownOffset = Vector3.Zero;
            return;
        }
        killer ??= NearestEnemy(Camera.Transform.Position);
        Vector3? focus = killer is { IsDestroyed: false } ? killer.Transform.Position : null;
        var lift = LiftOutOfGround(Camera.Transform.Position);
        var (tilt, offset) = deathView.Update(Engine.Physics, Camera.Transform.Position, Camera.Transform.Rotation, focus, lift, dt, Ground);
        Camera.ShownTilt = tilt * feel;
        Camera.ShownOffset = offset;
    }

    /// <summary>The living enemy of the current wave nearest to <paramref name="point"/>: at the death, the one who struck.</summary>
    static PlayerController? NearestEnemy(Vector3 point)
    {
        if (LevelManager.instance?.CurrentLevel?.Paths is not { } paths || paths.Path.Length == 0) return null;
        PlayerController? nearest = null;
        var best = float.MaxValue;
        foreach (var enemy in paths.Path[Math.Min(paths.CurrentIndex, paths.Path.Length - 1)].ListOfEnemies)
        {
            if (enemy.Dead || enemy.IsDestroyed) continue;
            var distance = Vector3.DistanceSquared(enemy.Transform.Position, point);
            if (distance < best) (best, nearest) = (distance, enemy);
        }
        return nearest;
    }

    /// <summary>How far up the shown camera must go to keep clear of the ground under it; 0 when it is clear.</summary>
    float LiftOutOfGround(Vector3 pose)
    {
        var origin = pose + Vector3.UnitY * DeathFeel.GroundProbeHeight;
        if (!Engine.Physics.Raycast(origin, -Vector3.UnitY, out hit, DeathFeel.GroundProbeHeight + DeathFeel.GroundClearance, Ground, QueryTriggers.Ignore))
            return 0f;
        return MathF.Max(0f, hit.Point.Y + DeathFeel.GroundClearance - pose.Y);
    }

    // The speed belongs to the engine, which outlives this scene: a death cut short by a reload must not leave the next run slow.
    protected override void OnDisable()
    {
        if (slowLeft > 0f || Engine.WorldSpeed < 1f) Engine.WorldSpeed = 1f;
        slowLeft = 0f;
    }
}
