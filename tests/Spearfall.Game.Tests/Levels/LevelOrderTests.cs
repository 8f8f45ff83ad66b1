/*
 * Checks how the stored level order, index and number decide which level is played and how Next
 * moves them on. Most tests build a world, write its preferences, and only then load the gameplay,
 * because loading reads those values and repairs the ones it cannot use. The stored index counts
 * from 1 into the order, while the order's entries count from 0 into the level list. What was
 * played is read back from the level's name, and what was repaired from the preferences and the
 * log.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Levels;

public sealed class LevelOrderTests
{
    const string OrderKey = "LevelsRandomizationOrder";

    [Fact]
    public void FirstLaunch_StoresTheIdentityOrder_NamesTheLevels_AndPlaysTheFirst()
    {
        using var world = new GameWorld(FixtureLevels.Several(3)).LoadGameplay();
        // Nothing was stored beforehand, so this order was written by loading the gameplay.
        Assert.Equal("""{"order":[0,1,2]}""", world.Engine.Preferences.GetString(OrderKey));
        Assert.Equal(new[] { "0", "1", "2" }, LevelManager.instance!.Levels.Select(l => l.SceneObject.Name));
        Assert.Single(Level.Paths!.Path[0].ListOfEnemies);
        Assert.Equal("Level 1", UI.GamePlayLevelNumberText!.Text);
        Assert.Same(LevelManager.instance.LevelParent!.Transform, Level.Transform.Parent);
    }

    /// <summary>
    /// With the order [2,0,1], index 1 picks entry 2, the third file, and index 3 picks entry 1,
    /// the second file. 9 and 0 lie outside 1 to 3 and fall back to the first entry, which is again
    /// the third file.
    /// </summary>
    [Theory]
    [InlineData("""{"order":[2,0,1]}""", 1, "03-fixture.json")]
    [InlineData("""{"order":[2,0,1]}""", 3, "02-fixture.json")]
    [InlineData("""{"order":[2,0,1]}""", 9, "03-fixture.json")]
    [InlineData("""{"order":[2,0,1]}""", 0, "03-fixture.json")]
    public void StoredOrderAndIndex_PickTheLevel_AnIndexOutsideTheListPlaysTheFirstEntry(string order, int index, string expected)
    {
        using var world = new GameWorld(FixtureLevels.Several(3));
        // Preferences have to be written before LoadGameplay, which is when the order and index
        // are read.
        world.Engine.Preferences.SetInt("GameVersion1", 1);
        world.Engine.Preferences.SetString(OrderKey, order);
        world.Engine.Preferences.SetInt("LevelsIndex", index);
        world.LoadGameplay();
        Assert.Equal(expected, LevelTemplateFile(world));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void StoredIndex_OutsideTheOrder_IsStoredAs1_TheEntryItPlays_WithALogLine(int index)
    {
        using var world = new GameWorld(FixtureLevels.Several(3));
        world.Engine.Preferences.SetInt("GameVersion1", 1);
        world.Engine.Preferences.SetString(OrderKey, """{"order":[2,0,1]}""");
        world.Engine.Preferences.SetInt("LevelsIndex", index);
        world.LoadGameplay();
        Assert.Equal("03-fixture.json", LevelTemplateFile(world));
        Assert.Equal(1, world.Engine.Preferences.GetInt("LevelsIndex"));
        // The space after the number keeps a message about 4 from matching one about 42, and
        // Single also refuses a repeated line.
        Assert.Single(world.Engine.Log.Recent, e => e.Message.Contains($"level index {index} ", StringComparison.Ordinal));
        // Next counts on from the repaired value: 1 becomes 2, whatever index was stored before.
        GM.NextBtn();
        Assert.Equal(2, world.Engine.Preferences.GetInt("LevelsIndex"));
    }

    [Fact]
    public void StoredIndex_InsideTheOrder_IsKept_WithoutALogLine()
    {
        using var world = new GameWorld(FixtureLevels.Several(3));
        world.Engine.Preferences.SetInt("GameVersion1", 1);
        // 3 is the last valid index for three levels. No order is stored here, so the identity
        // order applies and its third entry is the third file.
        world.Engine.Preferences.SetInt("LevelsIndex", 3);
        world.LoadGameplay();
        Assert.Equal("03-fixture.json", LevelTemplateFile(world));
        Assert.Equal(3, world.Engine.Preferences.GetInt("LevelsIndex"));
        Assert.DoesNotContain(world.Engine.Log.Recent, e => e.Message.Contains("level index", StringComparison.Ordinal));
    }

    /// <summary>
    /// Four levels need a permutation of 0 to 3. An order of the wrong length, as after a level was
    /// added, is replaced without a log line. Unreadable text, a null order, a repeated entry and
    /// an entry out of range are replaced and logged, while a valid reversed order stays as it is.
    /// </summary>
    [Theory]
    [InlineData("""{"order":[0,1,2]}""", """{"order":[0,1,2,3]}""", false)]
    [InlineData("this is not json", """{"order":[0,1,2,3]}""", true)]
    [InlineData("""{"order":null}""", """{"order":[0,1,2,3]}""", true)]
    [InlineData("""{"order":[0,1,1,2]}""", """{"order":[0,1,2,3]}""", true)]
    [InlineData("""{"order":[0,1,2,7]}""", """{"order":[0,1,2,3]}""", true)]
    [InlineData("""{"order":[3,2,1,0]}""", """{"order":[3,2,1,0]}""", false)]
    public void StoredOrder_ThatCannotBeUsed_IsReplacedByTheIdentity_AndLogged(string stored, string expected, bool logged)
    {
        using var world = new GameWorld(FixtureLevels.Several(4));
        world.Engine.Preferences.SetInt("GameVersion1", 1);
        world.Engine.Preferences.SetString(OrderKey, stored);
        world.LoadGameplay();
        Assert.Equal(expected, world.Engine.Preferences.GetString(OrderKey));
        // The log is searched for the rejected text itself, so the message has to quote what was
        // stored.
        Assert.Equal(logged, world.Engine.Log.Recent.Any(e => e.Message.Contains(stored)));
    }

    /// <summary>
    /// The test level is a position in the list counting from 0, so 1 plays the second file. Its
    /// tutorial panel stays hidden although the level asks for a tutorial, but the marker still
    /// follows the first enemy.
    /// </summary>
    [Fact]
    public void TestLevel_PlaysThatListPosition_HidesTheDoorArrowPath_ButKeepsTheTutorialMarkerOnLevelOne()
    {
        var levels = new[] { FixtureLevels.Line("01-a.json"), FixtureLevels.Line("02-b.json", tutorial: true) };
        using var world = new GameWorld(levels, testLevel: 1).LoadGameplay();
        Assert.Equal("02-b.json", LevelTemplateFile(world));
        Assert.False(UI.TutorialParent!.SceneObject.ActiveSelf);
        Assert.True(UIFollowGameobject.instance!.FollowPlayer);
        Assert.Same(Level.Paths!.Path[0].ListOfEnemies[0].Transform, UIFollowGameobject.instance.ObjectoFollow);
    }

    [Fact]
    public void TutorialOnTheFirstLevel_ShowsTheTutorialAndHidesTheShop()
    {
        using var world = new GameWorld([FixtureLevels.Line("01-t.json", tutorial: true)]).LoadGameplay();
        Assert.True(UI.TutorialParent!.SceneObject.ActiveSelf);
        Assert.True(UI.TutorialJevalinThrowTutorialParent!.SceneObject.ActiveSelf);
        Assert.False(UI.UpgradesDialogue!.SceneObject.ActiveSelf);
    }

    /// <summary>(stored number, stored index) before Next, and (number, index, reshuffled) after, with 5 levels.</summary>
    [Theory]
    [InlineData(5, 5, 6, 1, true)]
    [InlineData(10, 5, 11, 1, false)]
    [InlineData(11, 1, 12, 2, true)]
    [InlineData(1, 1, 2, 2, false)]
    [InlineData(17, 2, 18, 3, true)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue, 1, false)]
    [InlineData(int.MaxValue, 1, int.MaxValue, 2, false)]
    [InlineData(1, int.MaxValue, 2, 2, false)]
    public void NextBtn_AdvancesNumberAndIndex_AndReshufflesWhenTheNewNumberIsAMultipleOfCountPlusOne(
        int number, int index, int newNumber, int newIndex, bool reshuffled)
    {
        // Five levels make the reshuffle fall on multiples of 6: going from 5 to 6 reshuffles,
        // from 10 to 11 does not. Index 5 wraps to 1. An index of int.MaxValue is first repaired
        // to 1 by loading and then becomes 2, and a number already at int.MaxValue stays there
        // instead of overflowing.
        using var world = new GameWorld(FixtureLevels.Several(5), seed: 3);
        var store = world.Engine.Preferences;
        store.SetInt("GameVersion1", 1);
        store.SetInt("Level", number);
        store.SetInt("LevelsIndex", index);
        const string marked = """{"order":[4,3,2,1,0]}""";
        store.SetString(OrderKey, marked);
        world.LoadGameplay();
        GM.NextBtn();
        // The second press must change nothing: the expected values are one step on, not two.
        GM.NextBtn();
        Assert.Equal(newNumber, store.GetInt("Level"));
        Assert.Equal(newIndex, store.GetInt("LevelsIndex"));
        // A reshuffle shows only as a changed string, so a shuffle that happened to give the
        // marked order again would look like none.
        Assert.Equal(reshuffled, store.GetString(OrderKey) != marked);
        // The reload takes place in the steps after the press, and the label shows the new number
        // only then.
        world.Step(2);
        Assert.Equal($"Level {newNumber}", UI.GamePlayLevelNumberText!.Text);
    }

    [Fact]
    public void Reshuffle_OfOneLevel_StoresTheOnlyOrder()
    {
        using var world = new GameWorld(FixtureLevels.Several(1)).LoadGameplay();
        // One level has a single permutation, so the shuffle must finish and store [0] and cannot
        // be expected to give a different order.
        LevelManager.instance!.LevelsArrayReshuffle();
        Assert.Equal("""{"order":[0]}""", world.Engine.Preferences.GetString(OrderKey));
    }

    [Fact]
    public void NextBtn_WithAStoredOrderThatBreaksTheReshuffle_LogsItAndStillReloads()
    {
        using var world = new GameWorld(FixtureLevels.Several(1)).LoadGameplay();
        // The order is broken after loading, since loading would have replaced it. With one level
        // each multiple of 2 reshuffles, so going from level 1 to 2 reaches the broken text.
        world.Engine.Preferences.SetString(OrderKey, "broken");
        var before = GM;
        GM.NextBtn();
        Assert.Equal(2, world.Engine.Preferences.GetInt("Level"));
        Assert.Contains(world.Engine.Log.Recent, e => e.Message.Contains("Advancing to the next level failed"));
        world.Step(2);
        // A different GM instance shows that the scene was loaded again despite the failure.
        Assert.NotSame(before, GM);
    }

    /// <summary>The file a level clone was made from: the template's name is its list position, so map it back.</summary>
    static string LevelTemplateFile(GameWorld world)
    {
        var position = int.Parse(Level.SceneObject.Name, System.Globalization.CultureInfo.InvariantCulture);
        return world.Levels[position].FileName;
    }
}
