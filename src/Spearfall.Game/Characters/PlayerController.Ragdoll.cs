using System.Numerics;
using Spearfall.Platform.Physics;

namespace Spearfall.Game.Characters;

/// <summary>Gathering the ragdoll once at creation, and switching it between animation and physics.</summary>
internal abstract partial class PlayerController
{
    static readonly List<Rigidbody> bodyScratch = new();
    static readonly List<RagdollJoint> jointScratch = new();
    static readonly List<CapsuleCollider> capsuleScratch = new();
    static readonly List<BoxCollider> boxScratch = new();

    /// <summary>Collects the ragdoll's bodies, joints and colliders, gives the colliders the material, and equips the hit zones.</summary>
    public void GetAllCharacterJoint()
    {
        var animatorObject = AC?.animator?.SceneObject ?? SceneObject;
        rigidID = Gather(animatorObject, bodyScratch);
        characterJointID = Gather(animatorObject, jointScratch);
        capsuleColliderID = Gather(SceneObject, capsuleScratch);
        BoxColliderID = Gather(SceneObject, boxScratch);
        foreach (var c in capsuleColliderID) c.Material = physicMaterial;
        foreach (var c in BoxColliderID) c.Material = physicMaterial;
        ApplyScript();
    }

    static T[] Gather<T>(Platform.Scenes.SceneObject root, List<T> scratch) where T : Platform.Scenes.Component
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        var found = scratch.Where(c => c.Enabled).ToArray();
        scratch.Clear();
        return found;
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
        }
    }

    /// <summary>Pushes every ragdoll body once along the character's back with the same force.</summary>
    void AddForceRigibodies(float value)
    {
        var backward = Transform.TransformDirection(-Vector3.UnitZ) * value;
        foreach (var body in rigidID) body.AddForce(backward, ForceMode.Force);
    }
}
