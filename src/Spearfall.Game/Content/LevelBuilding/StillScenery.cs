using System.Numerics;
using Spearfall.Game.Content.World;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>
/// A level's scenery that never moves, gathered while the level is built and drawn at the end in a
/// few meshes, one per cell of the ground (see <see cref="MeshCells"/>): a keep's walls, towers and
/// torches were a hundred small draws, and software GL pays for each. The meshes are made once per
/// level and kept for the game's later loads.
/// </summary>
internal sealed class StillScenery
{
    /// <summary>Across this (in metres) a cell of still scenery is drawn or skipped as one.</summary>
    internal const float CellSize = 16f;

    /// <summary>
    /// A made piece of more triangles than this keeps its own draw: alone it is skipped whenever it is
    /// out of view, and what a draw costs is small beside sending its triangles for nothing.
    /// </summary>
    internal const int MostTriangles = 160;

    /// <summary>Whether a made piece's mesh is drawn with the still scenery rather than on its own.</summary>
    public static bool Takes(Mesh mesh) => mesh.TriangleCount <= MostTriangles;

    readonly Transform root;
    readonly Matrix4x4 toRoot;
    readonly MeshCells cells = new(CellSize);

    /// <param name="root">The object the meshes go under; what is added is placed relative to it.</param>
    public StillScenery(Transform root)
    {
        this.root = root;
        toRoot = Matrix4x4.Invert(root.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    /// <summary>Draws <paramref name="mesh"/> where <paramref name="placed"/> stands (its scale included), in <paramref name="color"/>.</summary>
    public void Add(Mesh mesh, Transform placed, Color color) => Add(mesh, placed.LocalToWorldMatrix, color);

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="world"/> in <paramref name="color"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Color color) => cells.Add(mesh, world * toRoot, color);

    /// <summary>The renderers of what was added, under the root; the meshes are the level's own, made on its first build.</summary>
    public void Build(Scene scene, WorldMeshes meshes, LevelData level)
    {
        if (cells.Count == 0) return;
        // The colours are in the vertices; the pieces' own materials were all flat-shaded.
        var material = new Material(Color.White) { Flat = true };
        foreach (var mesh in meshes.Cells(level, () => cells.Build("still scenery")))
        {
            var cell = scene.CreateObject("StillScenery", root);
            cell.Layer = GameLayers.Ground;
            var renderer = cell.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }
}
