using System.Numerics;
using Spearfall.Game.Characters;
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
internal sealed class HitEffects : Component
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
    public FeedbackTrace? Trace;

    /// <summary>The thrown spear's length: its point, where sparks and dust start, is half of it ahead of its middle.</summary>
    public float SpearLength;

    /// <summary>A spear pinned in <paramref name="character"/>: sparks from its point, back the way it came, and the body flashes.</summary>
    public void SpearInBody(SpearInfo spear, PlayerController character, bool shield)
    {
        var tip = Tip(spear);
        if (NearCamera(tip)) return;
        Sparks?.Emit(shield ? ShieldSparks : BodySparks, tip, -spear.Transform.Forward);
        character.SceneObject.GetComponent<HitFlash>()?.Flash();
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

    public void Explosion(Vector3 centre)
    {
        Fire?.Emit(40, centre, Vector3.UnitY);
        Smoke?.Emit(24, centre, Vector3.UnitY);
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
            e.Lifetime = 0.55f;
            e.MinSpeed = 3f;
            e.MaxSpeed = 9f;
            e.Drag = 3.5f;
            e.GravityScale = -0.3f;
            e.StartSize = 0.6f;
            e.EndSize = 1.5f;
            e.StartColor = new Color(255, 236, 150);
            e.EndColor = new Color(230, 70, 20, 0);
        });
        effects.Smoke = Effect(root, "Smoke", e =>
        {
            e.Lifetime = 1.5f;
            e.MinSpeed = 1f;
            e.MaxSpeed = 4f;
            e.Drag = 2f;
            e.GravityScale = -0.12f;
            e.StartSize = 0.9f;
            e.EndSize = 2.8f;
            e.StartColor = new Color(70, 64, 60, 190);
            e.EndColor = new Color(110, 104, 98, 0);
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
