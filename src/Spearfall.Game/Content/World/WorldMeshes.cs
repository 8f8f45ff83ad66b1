using System.Collections.Concurrent;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World;

/// <summary>
/// Meshes made for the levels (each piece's surface, each ember bed), kept across loads of the gameplay
/// scene: a reload finds them here instead of building and uploading them again. A key is the data a mesh
/// is made from, so equal pieces share one mesh, and a mesh depends on nothing else: the games of one
/// report share one of these from several threads, and each mesh is built once, by the first to ask.
/// </summary>
internal sealed class WorldMeshes
{
    readonly ConcurrentDictionary<object, Lazy<Mesh>> made = new();
    readonly ConcurrentDictionary<object, Lazy<Mesh[]>> tiled = new();
    readonly ConcurrentDictionary<object, Lazy<Mesh[]>> celled = new();
    int warming;

    public int Count => made.Count;

    public Mesh Get<TKey>(TKey key, Func<TKey, Mesh> build) where TKey : notnull =>
        // The lazy makes a second asker wait for the first one's mesh instead of building it too.
        made.GetOrAdd(key, k => new Lazy<Mesh>(() => build((TKey)k))).Value;

    /// <summary>The mesh made for <paramref name="key"/> cut into tiles at most about <paramref name="tileSize"/> across (see <see cref="MeshTiles"/>).</summary>
    public Mesh[] Tiles<TKey>(TKey key, Func<TKey, Mesh> build, float tileSize) where TKey : notnull =>
        tiled.GetOrAdd((key, tileSize), _ => new Lazy<Mesh[]>(() => MeshTiles.Split(Get(key, build), tileSize))).Value;

    /// <summary>The meshes <paramref name="build"/> makes for <paramref name="key"/> (a level's still scenery), made on the first call only.</summary>
    public Mesh[] Cells(object key, Func<Mesh[]> build) =>
        celled.GetOrAdd(key, _ => new Lazy<Mesh[]>(build)).Value;

    /// <summary>
    /// Starts making, on the thread pool, the surfaces of every primitive piece of <paramref name="levels"/>,
    /// the most of a first scene build's work, so that the build finds most of them made (or waits for the
    /// one being made) instead of making them one after another. Only the first call starts anything.
    /// </summary>
    public void WarmUp(IReadOnlyList<LevelData> levels)
    {
        if (Interlocked.Exchange(ref warming, 1) != 0) return;
        var pieces = levels.SelectMany(level => level.Scenery)
            .Where(piece => piece.Kind.IsPrimitive() && piece.Surface != SurfaceKind.Plain)
            .Select(SurfacePiece.Of).Distinct().ToArray();
        System.Threading.Tasks.Task.Run(() => System.Threading.Tasks.Parallel.ForEach(pieces, piece =>
        {
#pragma warning disable CA1031 // A piece that fails keeps its error in its lazy and throws it where the build asks for it.
            try { Get(piece, SurfaceMeshes.Build); }
            catch (Exception) { }
#pragma warning restore CA1031
        }));
    }
}
