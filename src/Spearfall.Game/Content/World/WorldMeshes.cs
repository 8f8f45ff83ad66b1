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
    readonly Dictionary<object, Mesh[]> tiled = new();
    readonly Dictionary<object, Mesh[]> celled = new();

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

    /// <summary>The mesh made for <paramref name="key"/> cut into tiles at most about <paramref name="tileSize"/> across (see <see cref="MeshTiles"/>).</summary>
    public Mesh[] Tiles<TKey>(TKey key, Func<TKey, Mesh> build, float tileSize) where TKey : notnull
    {
        var tileKey = (key, tileSize);
        if (!tiled.TryGetValue(tileKey, out var tiles))
        {
            tiles = MeshTiles.Split(Get(key, build), tileSize);
            tiled.Add(tileKey, tiles);
        }
        return tiles;
    }

    /// <summary>The meshes <paramref name="build"/> makes for <paramref name="key"/> (a level's still scenery), made on the first call only.</summary>
    public Mesh[] Cells(object key, Func<Mesh[]> build)
    {
        if (!celled.TryGetValue(key, out var meshes))
        {
            meshes = build();
            celled.Add(key, meshes);
        }
        return meshes;
    }
}
