using System.Numerics;
using Spearfall.Platform.Collections;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform while enabled and active.</summary>
public sealed partial class MeshRenderer : Component
{
    [NotCloned] internal int RegistrySlot = -1;

    internal struct SlotAccess : ISlotOf<MeshRenderer>
    {
        public static ref int Slot(MeshRenderer item) => ref item.RegistrySlot;
    }

    public Mesh? Mesh;
    public Material? Material;

    /// <summary>Laid over the lit colour by its alpha (a hit flash); clear draws the mesh as lit.</summary>
    public Color Tint = Color.Clear;

    /// <summary>How far, in the world, the mesh is drawn from its transform; only the picture moves.</summary>
    public Vector3 DrawOffset;

    /// <summary>A coarser mesh in the same place, drawn instead once the object is farther than <see cref="FarDistance"/> from the camera.</summary>
    public Mesh? FarMesh;

    /// <summary>0: always the full mesh.</summary>
    public float FarDistance;

    /// <summary>A coarser mesh still, drawn instead of the far one past <see cref="DistantDistance"/>.</summary>
    public Mesh? DistantMesh;

    /// <summary>0: never the distant mesh.</summary>
    public float DistantDistance;

    /// <summary>
    /// How far the mesh reaches from its transform (0: a point). The distances are counted to its nearest
    /// reach, so a wide mesh (a tile of ground) is drawn fine while any of it is near the camera.
    /// </summary>
    public float DetailReach;

    /// <summary>The mesh to draw for a camera at <paramref name="eye"/>.</summary>
    public Mesh? MeshSeenFrom(Vector3 eye)
    {
        if (FarMesh == null && DistantMesh == null) return Mesh;
        var squared = Vector3.DistanceSquared(Transform.Position, eye);
        var distant = DistantDistance + DetailReach;
        if (DistantMesh != null && DistantDistance > 0 && squared > distant * distant) return DistantMesh;
        var far = FarDistance + DetailReach;
        return FarMesh != null && FarDistance > 0 && squared > far * far ? FarMesh : Mesh;
    }

    protected internal override void OnEnable() => Engine.Rendering.MeshRenderers.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.MeshRenderers.Remove(this);
}
