/*
 * Loads a level with extra scenery and checks how its renderers are shared out. Pieces that stay
 * put must end up in renderers named StillScenery, while a piece that slides in, a flickering
 * flame and a palisade with a far mesh each keep a renderer of their own. Both tests load the same
 * Pieces and read the result through Scenery and Renderers. The second one loads the gameplay
 * scene again in the same world and expects the very same mesh objects back.
 */
using Spearfall.Game.Content.World.Kinds;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.World;

/// <summary>What never moves of a level is drawn in a few shared meshes; what moves keeps its own renderer.</summary>
public sealed class StillSceneryTests
{
    /// <summary>
    /// Begins with a comma because the text is spliced in after other scenery entries. The two
    /// rocks differ in place and in "appear", which is what takes the second out of the still
    /// meshes.
    /// </summary>
    const string Pieces = """
        , { "shape": "box", "surface": "stone", "position": [6, 1, 10], "size": [2, 2, 2], "color": "#9C9487" }
        , { "kind": "rock", "position": [-6, 0.5, 12], "size": [2, 1, 2], "color": "#707070" }
        , { "kind": "torch", "position": [4, 1.2, 14], "size": [0.5, 2.4, 0.5], "color": "#806040" }
        , { "kind": "rock", "position": [-6, 0.5, 20], "size": [2, 1, 2], "color": "#707070", "appear": { "from": [0, -3, 0], "speed": 0.5 } }
        , { "kind": "palisade", "position": [0, 1.5, 30], "size": [5, 3, 0.6], "color": "#7A5A3A" }
        """;

    static List<MeshRenderer> Renderers(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers;
    }

    /// <summary>
    /// Walks the level's direct children on each access, so after a reload it finds the new level's
    /// scenery, not an object kept from the old one.
    /// </summary>
    static SceneObject Scenery
    {
        get
        {
            var level = Level.Transform;
            for (var i = 0; i < level.ChildCount; i++)
            {
                if (level.GetChild(i).SceneObject.Name == "Scenery") return level.GetChild(i).SceneObject;
            }
            throw new InvalidOperationException("the level has no scenery");
        }
    }

    [Fact]
    public void ALevel_DrawsItsStillPiecesTogether_AndWhatMovesOrSwitchesLookOnItsOwn()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", moreScenery: Pieces)]).LoadGameplay();
        var renderers = Renderers(Scenery);
        var still = renderers.Where(r => r.SceneObject.Name == "StillScenery").ToList();
        // Sorted by mesh name, so the expected list below has to be in alphabetical order.
        var own = renderers.Except(still).Select(r => r.Mesh!.Name).Order().ToList();

        // The fixture's ground, the stone block, a rock and the torch's post and basket share the still meshes.
        var torch = KindModels.For(SceneryKind.Torch, 0);
        var rock = KindModels.For(SceneryKind.Rock, 0);
        Assert.NotEmpty(still);
        // The pieces have different colours, yet the material is plain white: the tint has to come
        // from the mesh, or pieces could not share one.
        Assert.All(still, r => Assert.Equal(new Color(255, 255, 255), r.Material!.Color));
        var stillTriangles = still.Sum(r => r.Mesh!.TriangleCount);
        // Strictly more than one rock and one torch's solid parts, since the ground and the stone
        // block must add triangles too.
        Assert.True(stillTriangles > rock.Tinted.TriangleCount + torch.Tinted.TriangleCount + torch.Fixed!.TriangleCount, $"{stillTriangles} still triangles");
        // The flame flickers, the appearing rock slides in, the palisade turns coarse far off: each its own.
        Assert.Equal(["palisade", "rock", "torch flame"], own.Select(n => n.Split(' ')[0] == "torch" ? n : n.Split(' ')[0]));
        var flame = renderers.Single(r => r.Mesh!.Name == "torch flame");
        Assert.NotNull(flame.SceneObject.GetComponent<FlameFlicker>());
        Assert.NotNull(renderers.Single(r => r.Mesh!.Name.StartsWith("palisade", StringComparison.Ordinal)).FarMesh);
    }

    [Fact]
    public void AReload_DrawsTheSameStillMeshes_MadeOnTheFirstLoad()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", moreScenery: Pieces)]).LoadGameplay();
        var first = Renderers(Scenery).Where(r => r.SceneObject.Name == "StillScenery").Select(r => r.Mesh).ToList();

        world.Engine.Scenes.Load(GameManager.GamePlayScene);
        world.Step(2);

        var again = Renderers(Scenery).Where(r => r.SceneObject.Name == "StillScenery").Select(r => r.Mesh).ToList();
        Assert.Equal(first.Count, again.Count);
        // Zip stops at the shorter list, so the counts are compared first.
        Assert.All(first.Zip(again), pair => Assert.Same(pair.First, pair.Second));
    }
}
