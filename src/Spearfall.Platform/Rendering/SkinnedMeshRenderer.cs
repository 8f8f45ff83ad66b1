using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>One rigid piece of a skinned body: a mesh that moves with a bone.</summary>
public sealed record SkinnedPart
{
    public required Mesh Mesh;
    public required Transform Bone;
    public Material? Material;

    /// <summary>The piece's pose in the bone's space.</summary>
    public Matrix4x4 Offset = Matrix4x4.Identity;

    public Matrix4x4 WorldMatrix => Offset * Bone.LocalToWorldMatrix;
}

/// <summary>
/// Draws a body made of mesh parts bound to bones, while enabled and active. Switching the renderer
/// off hides the body; the bones go on moving.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    [NotCloned] internal int RegistrySlot = -1;

    public List<SkinnedPart> Parts = new();

    public SkinnedPart AddPart(Mesh mesh, Transform bone, Material? material, Matrix4x4 offset)
    {
        var part = new SkinnedPart { Mesh = mesh, Bone = bone, Material = material, Offset = offset };
        Parts.Add(part);
        return part;
    }

    protected internal override void OnEnable()
    {
        var list = Engine.Rendering.SkinnedMeshRenderers;
        RegistrySlot = list.Count;
        list.Add(this);
    }

    protected internal override void OnDisable()
    {
        var list = Engine.Rendering.SkinnedMeshRenderers;
        var last = list[^1];
        list[RegistrySlot] = last;
        last.RegistrySlot = RegistrySlot;
        list.RemoveAt(list.Count - 1);
        RegistrySlot = -1;
    }
}
