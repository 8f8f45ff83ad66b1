namespace Spearfall.Platform.Rendering;

/// <summary>Which of a renderer's meshes a camera draws: the full one near, coarser ones as the thing recedes.</summary>
public enum MeshDetail
{
    Full,
    Far,
    Distant,
}
