/*
 * A weapon-tagged collider entering the trigger sets off the blast, and the stop flag turns later
 * spears away. Effects and sound come first, then Explode frees and pushes the bodies in range,
 * and last the prop's own collider and mesh are switched off.
 */
using System.Numerics;
using Spearfall.Game.Feedback;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Props;

/// <summary>A prop that blows up when a player spear touches it, throwing every body near it as free physics.</summary>
internal sealed partial class ExplosiveObject : Component
{
    public const float Reach = 2f;
    /// <summary>
    /// Bodies are gathered and freed within the wider Reach; only the impulse is given this smaller
    /// radius.
    /// </summary>
    public const float PushRadius = 1.5f;

    public Transform? ExplosionPosition;
    public float explosionfactor = 1f;
    public MeshRenderer? Mesh_;
    bool stop;
    public Collider? Col;
    public ParticleEffect? ExplosionParticle;
    public HitEffects? Effects;
    readonly List<Collider> found = new();

    internal bool HasExploded => stop;

    protected override void OnTriggerEntry(Collider other)
    {
        if (stop || !other.SceneObject.CompareTag(Tags.Weapon)) return;
        stop = true;
        Effects?.Explosion(Centre);
        SoundManager.instance?.PlayExplosion();
        Explode();
        if (Col != null) Col.Enabled = false;
        if (Mesh_ != null) Mesh_.Enabled = false;
    }

    /// <summary>The centre: the marker's world position (its local one is a world point only under a root).</summary>
    Vector3 Centre => ExplosionPosition?.Position ?? Transform.Position;

    void Explode()
    {
        found.Clear();
        Engine.Physics.OverlapSphere(Centre, Reach, found);
        foreach (var collider in found)
        {
            if (collider.IsDestroyed) continue;
            // The body is looked up on the collider's own object, so a collider without one there
            // is skipped.
            if (collider.SceneObject.GetComponent<Rigidbody>() is not { } body) continue;
            // Freed before the push, because a body still kinematic would get no impulse from the
            // next line.
            BeforeCheckingRigidbodyActivation(body);
            if (!body.IsKinematic) body.AddExplosionImpulse(explosionfactor, Centre, PushRadius, explosionfactor);
        }
        found.Clear();
    }

    Rigidbody BeforeCheckingRigidbodyActivation(Rigidbody rb)
    {
        rb.IsKinematic = false;
        rb.UseGravity = true;
        // A trigger blocks nothing, so the freed body needs a solid collider to land on the
        // ground.
        if (rb.SceneObject.GetComponent<Collider>() is { } first) first.IsTrigger = false;
        return rb;
    }
}
