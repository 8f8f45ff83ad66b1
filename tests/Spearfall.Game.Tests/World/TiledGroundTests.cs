/*
 * Loads a level with a wide grass box that slides in and a small stone block that stays put, then
 * finds both by their collider sizes. The ground must have no renderer itself but child tiles that
 * together hold as many triangles as the undivided mesh. The block must have neither, and be
 * covered by a StillScenery renderer instead. Finally the world advances, to show that the tiles
 * travel with the ground.
 */
using System.Numerics;
using Spearfall.Game.Content.LevelBuilding;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.World;

/// <summary>A wide surfaced piece that moves is drawn in tiles the view can skip; it still stands and catches spears as one box.</summary>
public sealed class TiledGroundTests
{
    /// <summary>
    /// The ground enters from 3 below its place, which makes it a moving piece and keeps it out of
    /// the still scenery.
    /// </summary>
    const string Pieces = """
        , { "shape": "box", "surface": "grass", "position": [0, -3, 40], "size": [50, 1, 96], "color": "#6B8E3D", "appear": { "from": [0, -3, 0], "speed": 0.5 } }
        , { "shape": "box", "surface": "stone", "position": [6, 1, 10], "size": [2, 2, 2], "color": "#9C9487" }
        """;

    [Fact]
    public void AWideGround_IsDrawnInTilesThatMoveWithIt_AndCollidesAsOneBox()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", moreScenery: Pieces)]).LoadGameplay();
        var colliders = new List<BoxCollider>();
        Level.SceneObject.GetComponentsInChildren(colliders);
        var boxes = colliders.Select(c => c.SceneObject).Where(o => o.Name == "Box").ToList();
        // Both objects are named "Box", so only the collider's size tells them apart. Single also
        // proves that the ground has one collider of the full size, not one for each tile.
        var ground = boxes.Single(o => o.GetComponent<BoxCollider>()!.Size == new Vector3(50, 1, 96));
        var block = boxes.Single(o => o.GetComponent<BoxCollider>()!.Size == new Vector3(2, 2, 2));

        Assert.Null(ground.GetComponent<MeshRenderer>());
        var tiles = Enumerable.Range(0, ground.Transform.ChildCount).Select(i => ground.Transform.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!).ToList();
        Assert.True(tiles.Count >= 12, $"{tiles.Count} tiles");
        var whole = SurfaceMeshes.Build(new SurfacePiece(SceneryShape.Box, SurfaceKind.Grass, new Vector3(50, 1, 96), new Color(107, 142, 61),
            new PoseData(new Vector3(0, -3, 40), Vector3.Zero)));
        // Builds the same piece undivided for comparison: an equal sum means that cutting it up
        // neither dropped triangles nor drew some twice.
        Assert.Equal(whole.TriangleCount, tiles.Sum(t => t.Mesh!.TriangleCount));
        Assert.All(tiles, t => Assert.Same(tiles[0].Material, t.Material));
        // The last holds what is wider than a tile (the underside's few long cells).
        foreach (var tile in tiles.SkipLast(1))
        {
            var (min, max) = tile.Mesh!.Bounds;
            Assert.True(max.X - min.X < LevelProps.SurfaceTile + 2 && max.Z - min.Z < LevelProps.SurfaceTile + 2, $"a tile spans {min} to {max}");
        }
        // The block never moves: the level's still scenery draws it, round where it stands.
        Assert.Null(block.GetComponent<MeshRenderer>());
        Assert.Equal(0, block.Transform.ChildCount);
        var renderers = new List<MeshRenderer>();
        Level.SceneObject.GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.SceneObject.Name == "StillScenery" && Holds(r, block.Transform.Position));

        // The tiles ride with the ground's entrance.
        var before = tiles[0].Transform.Position;
        // The position has to be read before this call. A rise of more than 1 shows that the
        // ground was still on its way in and that its tiles followed.
        world.Advance(1);
        Assert.Equal(new Vector3(0, -3, 40), ground.Transform.Position);
        Assert.True(tiles[0].Transform.Position.Y - before.Y > 1f);
    }

    static bool Holds(MeshRenderer renderer, Vector3 point)
    {
        // Mesh bounds are in the renderer's own frame, so the world point is carried into that
        // frame before the two are compared.
        Matrix4x4.Invert(renderer.Transform.LocalToWorldMatrix, out var toMesh);
        var local = Vector3.Transform(point, toMesh);
        var (min, max) = renderer.Mesh!.Bounds;
        // Clamping leaves a point unchanged only if it lies within the box, faces included.
        return Vector3.Clamp(local, min, max) == local;
    }
}
