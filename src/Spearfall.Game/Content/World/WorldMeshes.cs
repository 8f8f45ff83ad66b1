using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World;

/// <summary>
/// Meshes made for one game's levels (each piece's surface, each ember bed), kept across loads of the
/// gameplay scene: a reload finds them here instead of building and uploading them again. A key is the
/// data a mesh is made from, so equal pieces share one mesh.
/// </summary>
internal sealed class WorldMeshes
{
    readonly Dictionary<object, Mesh> made = new();

    public int Count => made.Count;

    public Mesh Get<TKey>(TKey key, Func<TKey, Mesh> build) where TKey : notnull
    {
        if (!made.TryGetValue(key, out var mesh))
        {
            mesh = build(key);
            made.Add(key, mesh);
        }
        return mesh;
    }
}
