using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    [NotCloned] internal int RegistrySlot = -1;

    public Mesh? Mesh;
    public Material? Material;

    protected internal override void OnEnable()
    {
        var list = Engine.Rendering.MeshRenderers;
        RegistrySlot = list.Count;
        list.Add(this);
    }

    protected internal override void OnDisable()
    {
        // Swap with the last so that removal stays cheap when many props toggle.
        var list = Engine.Rendering.MeshRenderers;
        var last = list[^1];
        list[RegistrySlot] = last;
        last.RegistrySlot = RegistrySlot;
        list.RemoveAt(list.Count - 1);
        RegistrySlot = -1;
    }
}
