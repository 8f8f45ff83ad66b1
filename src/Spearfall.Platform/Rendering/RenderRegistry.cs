using Spearfall.Platform.Collections;
namespace Spearfall.Platform.Rendering;

/// <summary>What the backend draws: the live renderers, cameras and lights, in the order they came alive.</summary>
internal sealed class RenderRegistry
{
    // Room for a scene with a thousand spears shown at once, so that the list never grows in a fight.
    public readonly SwapList<MeshRenderer, MeshRenderer.SlotAccess> MeshRenderers = new(2048);
    public readonly SwapList<SkinnedMeshRenderer, SkinnedMeshRenderer.SlotAccess> SkinnedMeshRenderers = new(32);
    public readonly List<Camera> Cameras = new(2);
    public readonly List<DirectionalLight> Lights = new(2);

    /// <summary>The camera that draws the picture: the first live one.</summary>
    public Camera? MainCamera => Cameras.Count > 0 ? Cameras[0] : null;
}
