using BenchmarkDotNet.Attributes;
using Spearfall.Game.Content.World;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Benchmarks.Scenery;

/// <summary>
/// The first load's extra work for the levels' looks: every surfaced piece of the eight shipped levels
/// made from nothing (a reload finds them made; see <c>GameplaySceneLoadBenchmarks</c>).
/// </summary>
[MemoryDiagnoser]
public class LevelMeshBenchmarks
{
    IReadOnlyList<LevelData> levels = null!;

    [GlobalSetup]
    public void Setup()
    {
        levels = LevelFolder.Load(LevelFolder.DefaultPath);
        // What the figures are for: how much each level's scenery asks of the renderer.
        foreach (var level in levels)
        {
            var meshes = new WorldMeshes();
            var triangles = level.Scenery.Where(p => p.Surface != SurfaceKind.Plain)
                .Sum(p => meshes.Get(SurfacePiece.Of(p), SurfaceMeshes.Build).TriangleCount);
            Console.WriteLine($"// {level.FileName}: {meshes.Count} surfaced pieces, {triangles} triangles");
        }
    }

    [Benchmark]
    public int BuildEveryLevelsMeshes() => BuildAll().Count;

    WorldMeshes BuildAll()
    {
        var meshes = new WorldMeshes();
        foreach (var piece in levels.SelectMany(level => level.Scenery))
            if (piece.Surface != SurfaceKind.Plain) meshes.Get(SurfacePiece.Of(piece), SurfaceMeshes.Build);
        return meshes;
    }
}
