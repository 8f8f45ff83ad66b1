using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Feedback.Feel;
using Spearfall.Game.Flow;
using Spearfall.Game.Spears;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Feedback;

/// <summary>
/// What a hit looks like: sparks where a spear bites into a body or a shield (and a flash of the
/// body), dust where it drives into the ground or a prop, fire and smoke where a barrel blows up.
/// One particle effect per kind serves every hit, since its particles stay where they were thrown.
/// </summary>
internal sealed partial class HitEffects : Component
{
    public const int BodySparks = 14;
    public const int ShieldSparks = 24;
    public const int GroundDust = 10;
    public const int PropDust = 16;

    /// <summary>Hits this close to the camera show nothing: they would cover the view (a spear in the player's own body).</summary>
    public const float NearestToCamera = 1.2f;

    public ParticleEffect? Sparks;
    public ParticleEffect? Dust;
    public ParticleEffect? Fire;
    public ParticleEffect? Smoke;
    public ParticleEffect? Gold;
    public ParticleEffect? Streak;
    public ParticleEffect? Core;
    public ParticleEffect? Debris;

    /// <summary>The overlays and the shown camera, where hurts, blasts and the death show.</summary>
    public ScreenFeel? Screen;
    public CameraFeel? Camera;
    /// <summary>Where a thrower about to let go is shown.</summary>
    public ThrowWarning? Warning;

    /// <summary>Whether the player asked for no motion that is only for show; read at every moment, so a change counts at once.</summary>
    public Func<bool>? ReducedMotion;

    bool Still => ReducedMotion?.Invoke() == true;

    public FeedbackTrace? Trace;

    /// <summary>The thrown spear's length: its point, where sparks and dust start, is half of it ahead of its middle.</summary>
    public float SpearLength;

    /// <summary>
    /// A spear pinned in <paramref name="character"/>: sparks from its point, back the way it came, and the
    /// body flashes. An enemy's hit holds the world still a moment, longer on a kill or the head, and a kill
    /// drives a streak on along the spear, the knock-back of the blow.
    /// </summary>
    public void SpearInBody(SpearInfo spear, PlayerController character, bool shield, bool head = false)
    {
        var tip = Tip(spear);
        var still = Still;
        if (character.AIInfo.AI)
        {
            var moment = HitFeel.For(character.Dead, head && !shield, shield);
            if (!still) HoldWorld(moment.HoldFrames);
            if (NearCamera(tip)) return;
            Sparks?.Emit(moment.Sparks, tip, -spear.Transform.Forward);
            if (moment.Streak > 0) Streak?.Emit(moment.Streak, tip, spear.Transform.Forward);
            if (head && !shield) Gold?.Emit(HitFeel.HeadRing, tip, Vector3.UnitY);
        }
        else
        {
            if (NearCamera(tip)) return;
            Sparks?.Emit(shield ? ShieldSparks : BodySparks, tip, -spear.Transform.Forward);
        }
        if (!still) character.SceneObject.GetComponent<HitFlash>()?.Flash();
    }

    /// <summary>The player lost health: the red edge on this very frame, the view kicked away from <paramref name="from"/>.</summary>
    public void PlayerHurt(Vector3? from)
    {
        if (Still) return;
        Screen?.Hurt();
        Camera?.Kick(from);
    }

    /// <summary>The player died: the world slows a moment and the colour drains before the result.</summary>
    public void PlayerDied()
    {
        Screen?.DrainColour();
        if (!Still) Camera?.SlowDown();
    }

    /// <summary>A spear stuck in a surface: a puff of dust where its point went in, rising back the way it came.</summary>
    public void SpearInGround(SpearInfo spear)
    {
        // A surface feels the spear's trigger at first touch, so the point is still at the surface.
        var tip = Tip(spear);
        if (NearCamera(tip)) return;
        Dust?.Emit(GroundDust, tip, Vector3.Normalize(Vector3.UnitY - spear.Transform.Forward * 0.5f));
    }

    /// <summary>A prop a spear broke into: dust and splinters where the spear reached it.</summary>
    public void SpearInProp(Collider spearTrigger, Transform prop)
    {
        var point = spearTrigger.Transform.Parent?.SceneObject.GetComponent<SpearInfo>() is { } spear ? Tip(spear) : prop.Position;
        if (NearCamera(point)) return;
        Dust?.Emit(PropDust, point, Vector3.UnitY);
        prop.SceneObject.GetComponent<BlobShadow>()?.Enabled = false;
    }

    /// <summary>A barrel blowing up: a white-hot core, a fireball, smoke rolling up, debris thrown wide; the screen flashes and shakes.</summary>
    public void Explosion(Vector3 centre)
    {
        Core?.Emit(ExplosionFeel.Core, centre, Vector3.UnitY);
        Fire?.Emit(ExplosionFeel.Fireball, centre, Vector3.UnitY);
        Smoke?.Emit(ExplosionFeel.Smoke, centre + Vector3.UnitY * 0.4f, Vector3.UnitY);
        Debris?.Emit(ExplosionFeel.Debris, centre, Vector3.UnitY);
        if (Still) return;
        HoldWorld(ExplosionFeel.HoldFrames);
        Screen?.Explosion();
        if (GameManager.instance?.Cam is { } camera)
        {
            var distance = Vector3.Distance(camera.Transform.Position, centre);
            var near = ExplosionFeel.ShakeFullWithin;
            var share = distance <= near ? 1f : MathF.Max(1f / 3f, 1f - (distance - near) / (near * 1.5f));
            Camera?.Shake(ExplosionFeel.ShakeDegrees * share, ExplosionFeel.ShakeSeconds);
            Trace?.Shake();
        }
    }

    void HoldWorld(int frames)
    {
        Engine.HoldWorld(frames);
        Trace?.HitPause(frames);
    }

    Vector3 Tip(SpearInfo spear) => spear.Transform.Position + spear.Transform.Forward * (SpearLength / 2);

    static bool NearCamera(Vector3 point) =>
        GameManager.instance?.Cam is { } camera && Vector3.DistanceSquared(camera.Transform.Position, point) < NearestToCamera * NearestToCamera;

    /// <summary>The effects on their own objects in <paramref name="scene"/>, for spears <paramref name="spearLength"/> long.</summary>
    public static HitEffects Add(Scene scene, float spearLength)
    {
        var root = scene.CreateObject("HitEffects");
        var effects = root.AddComponent<HitEffects>();
        effects.SpearLength = spearLength;
        effects.Sparks = Effect(root, "Sparks", e =>
        {
            e.Lifetime = 0.4f;
            e.MinSpeed = 3f;
            e.MaxSpeed = 9f;
            e.Spread = 65f;
            e.Drag = 2.5f;
            e.GravityScale = 0.8f;
            e.Stretch = 0.05f;
            e.StartSize = 0.1f;
            e.EndSize = 0.04f;
            e.StartColor = new Color(255, 255, 235);
            e.EndColor = new Color(255, 90, 20, 0);
        });
        effects.Dust = Effect(root, "Dust", e =>
        {
            e.Lifetime = 0.8f;
            e.MinSpeed = 0.6f;
            e.MaxSpeed = 2.6f;
            e.Spread = 70f;
            e.Drag = 3.5f;
            e.GravityScale = -0.04f;
            e.StartSize = 0.3f;
            e.EndSize = 1.1f;
            e.StartColor = new Color(226, 210, 176, 230);
            e.EndColor = new Color(206, 192, 166, 0);
        });
        effects.Fire = Effect(root, "Fire", e =>
        {
            e.Lifetime = 0.7f;
            e.MinSpeed = 3f;
            e.MaxSpeed = 10f;
            e.Spread = 75f;
            e.Drag = 3.5f;
            e.GravityScale = -0.35f;
            e.StartSize = 0.9f;
            e.EndSize = 2.2f;
            e.StartColor = new Color(255, 236, 150);
            e.EndColor = new Color(230, 70, 20, 0);
        });
        effects.Smoke = Effect(root, "Smoke", e =>
        {
            e.Lifetime = 2.4f;
            e.MinSpeed = 1f;
            e.MaxSpeed = 5f;
            e.Drag = 1.8f;
            e.GravityScale = -0.15f;
            e.StartSize = 1.1f;
            e.EndSize = 4f;
            e.StartColor = new Color(58, 52, 50, 210);
            e.EndColor = new Color(120, 114, 108, 0);
        });
        effects.Core = Effect(root, "Core", e =>
        {
            e.Lifetime = 0.22f;
            e.MinSpeed = 1f;
            e.MaxSpeed = 4f;
            e.Drag = 4f;
            e.GravityScale = 0f;
            e.StartSize = 1.6f;
            e.EndSize = 3.2f;
            e.StartColor = new Color(255, 255, 240);
            e.EndColor = new Color(255, 200, 90, 0);
        });
        effects.Debris = Effect(root, "Debris", e =>
        {
            e.Lifetime = 1.1f;
            e.MinSpeed = 6f;
            e.MaxSpeed = 14f;
            e.Spread = 80f;
            e.Drag = 0.6f;
            e.GravityScale = 1.6f;
            e.Stretch = 0.03f;
            e.StartSize = 0.16f;
            e.EndSize = 0.12f;
            e.StartColor = new Color(60, 40, 28);
            e.EndColor = new Color(40, 30, 24, 0);
        });
        effects.Streak = Effect(root, "Streak", e =>
        {
            e.Lifetime = 0.3f;
            e.MinSpeed = HitFeel.StreakMinSpeed;
            e.MaxSpeed = HitFeel.StreakMaxSpeed;
            e.Spread = HitFeel.StreakSpread;
            e.Drag = 2f;
            e.GravityScale = 0.4f;
            e.Stretch = 0.07f;
            e.StartSize = 0.12f;
            e.EndSize = 0.03f;
            e.StartColor = new Color(255, 250, 220);
            e.EndColor = new Color(200, 40, 20, 0);
        });
        effects.Gold = Effect(root, "Gold", e =>
        {
            e.Lifetime = 0.5f;
            e.MinSpeed = 2f;
            e.MaxSpeed = 5f;
            e.Spread = 90f;
            e.Drag = 3f;
            e.GravityScale = 0.3f;
            e.StartSize = 0.16f;
            e.EndSize = 0.05f;
            e.StartColor = new Color(255, 230, 90);
            e.EndColor = new Color(255, 160, 30, 0);
        });
        return effects;
    }

    static ParticleEffect Effect(SceneObject root, string name, Action<ParticleEffect> configure)
    {
        var effect = root.Scene.CreateObject(name, root.Transform).AddComponent<ParticleEffect>();
        configure(effect);
        return effect;
    }
}
