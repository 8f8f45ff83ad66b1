using System.Collections.Concurrent;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Content.World.Embers;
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
    /// Starts making, on the thread pool, the surfaces of every primitive piece of <paramref name="levels"/>
    /// and every tile of their ember beds, the most of a first scene build's work, so that the build finds most of them made (or waits for the
    /// one being made) instead of making them one after another. Only the first call starts anything.
    /// </summary>
    public void WarmUp(IReadOnlyList<LevelData> levels)
    {
        if (Interlocked.Exchange(ref warming, 1) != 0) return;
        var pieces = levels.SelectMany(level => level.Scenery)
            .Where(piece => piece.Kind.IsPrimitive() && piece.Surface != SurfaceKind.Plain)
            .Select(SurfacePiece.Of).Distinct().ToArray();
        var embers = levels.SelectMany(level => level.DeathZones).SelectMany(EmberPieces).Distinct().ToArray();
        System.Threading.Tasks.Task.Run(() =>
        {
            System.Threading.Tasks.Parallel.ForEach(pieces, piece => Warm(piece, SurfaceMeshes.Build));
            System.Threading.Tasks.Parallel.ForEach(embers, piece => Warm(piece, piece.Bed.Layer == 0 ? EmberBed.Coals : EmberBed.HotSpots));
        });
    }

    void Warm<TKey>(TKey key, Func<TKey, Mesh> build) where TKey : notnull
    {
#pragma warning disable CA1031 // A mesh that fails keeps its error in its lazy and throws it where the build asks for it.
        try { Get(key, build); }
        catch (Exception) { }
#pragma warning restore CA1031
    }

    /// <summary>Every tile and detail of a death zone's coals and its two layers of hot spots, as its build asks for them.</summary>
    static IEnumerable<EmberBed.Piece> EmberPieces(BoxData box)
    {
        for (var layer = 0; layer <= 2; layer++)
        {
            var footprint = new EmberBed.Footprint(box.Size.X, box.Size.Z, layer);
            for (var t = 0; t < footprint.Tiling.TileCount; t++)
            {
                yield return new EmberBed.Piece(footprint, t, MeshDetail.Full);
                yield return new EmberBed.Piece(footprint, t, MeshDetail.Far);
                yield return new EmberBed.Piece(footprint, t, MeshDetail.Distant);
            }
        }
    }
}
