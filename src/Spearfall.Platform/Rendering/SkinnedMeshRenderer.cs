using Spearfall.Platform.Collections;
using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>One rigid piece of a skinned body: a mesh that moves with a bone.</summary>
public sealed partial record SkinnedPart
{
    public required Mesh Mesh;
    public required Transform Bone;
    public Material? Material;

    /// <summary>The piece's pose in the bone's space.</summary>
    public Matrix4x4 Offset = Matrix4x4.Identity;

    /// <summary>A coarser mesh in the same place, drawn instead once the body is past its renderer's <see cref="SkinnedMeshRenderer.FarDistance"/>.</summary>
    public Mesh? FarMesh;

    /// <summary>A coarser mesh still, drawn past the renderer's <see cref="SkinnedMeshRenderer.DistantDistance"/>; without one the far mesh stays.</summary>
    public Mesh? DistantMesh;

    public Matrix4x4 WorldMatrix => Offset * Bone.LocalToWorldMatrix;
}

/// <summary>
/// Draws a body made of mesh parts bound to bones, while enabled and active. Switching the renderer
/// off hides the body; the bones go on moving.
/// </summary>
public sealed partial class SkinnedMeshRenderer : Component
{
    [NotCloned] internal int RegistrySlot = -1;

    internal struct SlotAccess : ISlotOf<SkinnedMeshRenderer>
    {
        public static ref int Slot(SkinnedMeshRenderer item) => ref item.RegistrySlot;
    }

    public List<SkinnedPart> Parts = new();

    /// <summary>Laid over the lit colour of every part by its alpha (a hit flash); clear draws the body as lit.</summary>
    public Color Tint = Color.Clear;

    /// <summary>
    /// How far, in the world, the body is drawn from where its bones are: for a body whose bones trail what
    /// carries it by a step. Only the picture moves; the bones and their colliders stay.
    /// </summary>
    public Vector3 DrawOffset;

    /// <summary>Farther than this from the camera (measured at the first part's bone) the parts' far meshes are drawn; 0 never.</summary>
    public float FarDistance;

    /// <summary>Farther than this the parts' distant meshes are drawn; 0 never. Meant to be past <see cref="FarDistance"/>.</summary>
    public float DistantDistance;

    /// <summary>Which meshes a camera at <paramref name="eye"/> draws, by its distance to the first part's bone.</summary>
    public MeshDetail DetailFrom(Vector3 eye)
    {
        if (Parts.Count == 0) return MeshDetail.Full;
        var squared = Vector3.DistanceSquared(Parts[0].Bone.Position, eye);
        if (DistantDistance > 0 && squared > DistantDistance * DistantDistance) return MeshDetail.Distant;
        return FarDistance > 0 && squared > FarDistance * FarDistance ? MeshDetail.Far : MeshDetail.Full;
    }

    /// <summary>The mesh of <paramref name="part"/> to draw at <paramref name="detail"/>: a part without the coarser mesh keeps the next finer one it has.</summary>
    public static Mesh MeshFor(SkinnedPart part, MeshDetail detail) => detail switch
    {
        MeshDetail.Distant => part.DistantMesh ?? part.FarMesh ?? part.Mesh,
        MeshDetail.Far => part.FarMesh ?? part.Mesh,
        _ => part.Mesh,
    };

    public SkinnedPart AddPart(Mesh mesh, Transform bone, Material? material, Matrix4x4 offset)
    {
        var part = new SkinnedPart { Mesh = mesh, Bone = bone, Material = material, Offset = offset };
        Parts.Add(part);
        return part;
    }

    protected internal override void OnEnable() => Engine.Rendering.SkinnedMeshRenderers.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.SkinnedMeshRenderers.Remove(this);
}
