using Spearfall.Platform.Collections;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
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

    protected internal override void OnEnable() => Engine.Rendering.MeshRenderers.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.MeshRenderers.Remove(this);
}
