using System.Numerics;
using Spearfall.Platform.Physics;

namespace Spearfall.Game.Characters;

/// <summary>Gathering the ragdoll once at creation, and switching it between animation and physics.</summary>
internal abstract partial class PlayerController
{
    /// <summary>Collects the ragdoll's bodies, joints and colliders, gives the colliders the material, and equips the hit zones.</summary>
    public void GetAllCharacterJoint()
    {
        var animatorObject = AC?.animator?.SceneObject ?? SceneObject;
        rigidID = Gather<Rigidbody>(animatorObject);
        characterJointID = Gather<RagdollJoint>(animatorObject);
        capsuleColliderID = Gather<CapsuleCollider>(SceneObject);
        BoxColliderID = Gather<BoxCollider>(SceneObject);
        foreach (var c in capsuleColliderID) c.Material = physicMaterial;
        foreach (var c in BoxColliderID) c.Material = physicMaterial;
        ApplyScript();
    }

    // Once per character, when it is created; the list is as short-lived as the call.
    static T[] Gather<T>(Platform.Scenes.SceneObject root) where T : Platform.Scenes.Component
    {
        var all = new List<T>();
        root.GetComponentsInChildren(all);
        return all.Where(c => c.Enabled).ToArray();
    }

    /// <summary>Puts a hit zone on every ragdoll body and lets the animation drive the bones.</summary>
    public void ApplyScript()
    {
        foreach (var body in rigidID)
        {
            var zone = body.SceneObject.AddComponent<DamageHandler>();
            zone.PC = this;
            zone.col_ = body.SceneObject.GetComponent<Collider>();
            zone.Head = body.SceneObject.CompareTag(Tags.Head);
            zone.Shield = body.SceneObject.CompareTag(Tags.Shield);
        }
        OnOffRigibodies(false);
    }

    /// <summary>True: every ragdoll body falls under gravity; false: the bones follow the animation.</summary>
    void OnOffRigibodies(bool value)
    {
        foreach (var body in rigidID)
        {
            body.UseGravity = value;
            body.IsKinematic = !value;
            if (value) RestLikeABody(body);
        }
    }

    /// <summary>
    /// A fallen body's limbs keep trembling on their joints long after it lies still, which kept a
    /// ragdoll awake for six seconds on average under the physics' default rest rule. Limbs that turn
    /// slower than this, on a body that barely moves, for half a second, count as at rest: the whole
    /// ragdoll sleeps at once and wakes when something touches or pushes it.
    /// </summary>
    static void RestLikeABody(Rigidbody body)
    {
        body.SleepSpeed = RagdollRestSpeed;
        body.SleepAngularSpeed = RagdollRestTurn;
        body.SleepDelay = RagdollRestDelay;
    }

    const float RagdollRestSpeed = 0.5f;
    const float RagdollRestTurn = 2f;
    const float RagdollRestDelay = 0.5f;

    /// <summary>Pushes every ragdoll body once along the character's back with the same force.</summary>
    void AddForceRigibodies(float value)
    {
        var backward = Transform.TransformDirection(-Vector3.UnitZ) * value;
        foreach (var body in rigidID) body.AddForce(backward, ForceMode.Force);
    }
}
