/*
 * Checks that scenery with an `appear` entry starts away from its resting look and ends exactly on
 * it, and that a bad entry is refused while the level is built. The first test loads a level,
 * finds two added pieces in the transform tree and compares them before and after a second of
 * simulated time. The second needs no world, because building the fixture already throws.
 */
using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Props;

public sealed class SceneryAppearTests
{
    /// <summary>
    /// The leading comma matters: this text is appended to a scenery list that already holds a
    /// piece, which is why the errors below name index 1.
    /// </summary>
    const string Pillars = """
        , { "shape": "cylinder", "position": [-5, 2, 10], "size": [1, 4, 1], "color": "#C2B8A3", "appear": { "delay": 0.2, "speed": 0.4 } }
        , { "shape": "box", "position": [5, 1, 10], "size": [2, 2, 2], "color": "#9C9487", "appear": { "from": [0, -3, 0], "speed": 0.5 } }
        """;

    [Fact]
    public void SceneryPieces_PopOrSlideIntoPlace_WhenTheLevelAppears()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", moreScenery: Pillars)]).LoadGameplay();
        var pieces = Descendants(Level.Transform).ToList();
        var pillar = pieces.Single(t => t.SceneObject.Name == "Cylinder");
        // The x of 5 tells this box from others of the same name. Its `from` shifts only y, so it
        // starts near 1 - 3 = -2.
        var block = pieces.Single(t => t.SceneObject.Name == "Box" && t.LocalPosition.X > 4);
        Assert.True(pillar.LocalScale.Y < 1f);
        Assert.True(block.LocalPosition.Y < 1f);
        world.Advance(1);
        Assert.Equal(new Vector3(1, 4, 1), pillar.LocalScale);
        Assert.Equal(new Vector3(5, 1, 10), block.LocalPosition);
    }

    /// <summary>
    /// Walks depth first, each parent before its children, and leaves out the starting transform.
    /// </summary>
    static IEnumerable<Platform.Scenes.Transform> Descendants(Platform.Scenes.Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }

    [Theory]
    [InlineData("""{ "delay": -1 }""", "scenery[1].appear.delay")]
    [InlineData("""{ "speed": -1 }""", "scenery[1].appear.speed")]
    [InlineData("""{ "from": [0, 1] }""", "scenery[1].appear.from")]
    [InlineData("""{ "pop": true }""", "scenery[1].appear.pop")]
    public void ABadEntrance_IsRefusedWithItsField(string appear, string field)
    {
        var piece = $$""", { "shape": "box", "position": [5, 1, 10], "size": [2, 2, 2], "color": "#9C9487", "appear": {{appear}} }""";
        var error = Assert.Throws<LevelFileException>(() => FixtureLevels.Line("01.json", moreScenery: piece));
        Assert.StartsWith($"01.json: {field}", error.Message);
    }
}
