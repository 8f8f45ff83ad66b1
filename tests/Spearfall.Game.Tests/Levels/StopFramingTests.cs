/*
 * Compares the level check's computed view of each stop with what the running game shows.
 * LevelText supplies one level with two waves, and the rig fields vary its camera. The first test
 * rides through the stops in order, compares positions on screen, and kills each wave to move on.
 * The others need no running game: they read the check's printed warning and the framing of an
 * enemy placed behind the camera.
 */
using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Ride;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Levels;

/// <summary>
/// The check's view of a stop is the game's: ridden to the stop on the real rig, the camera shows each enemy
/// where the check says, and the check warns about the one the view leaves out.
/// </summary>
public sealed class StopFramingTests
{
    /// <summary>
    /// Both sides must project to the same picture size, or their pixel positions could not be
    /// compared.
    /// </summary>
    const int Width = GameplayLens.PortraitWidth, Height = GameplayLens.PortraitHeight;

    /// <summary>
    /// Two waves on one ground; the second, fought from a stop off the straight line, has a thrower far out to the
    /// right that a portrait view cannot hold. Throwers whose marker is where they stand, so they never walk.
    /// </summary>
    static string LevelText(string rig) => $$"""
        {
          {{rig}}
          "playerPosition": { "position": [0, 0, 0] },
          "segments": [
            { "stop": { "position": [0, 0, 0] },
              "spawns": [ { "kind": "spear", "position": [1, 0, 12], "eulerAngles": [0, 180, 0], "direction": [1, 0, 12] } ] },
            { "stop": { "position": [4, 1, 20] },
              "spawns": [
                { "kind": "spear", "position": [3, 0, 33], "eulerAngles": [0, 180, 0], "direction": [3, 0, 33] },
                { "kind": "spear", "position": [5.5, 0, 38], "eulerAngles": [0, 180, 0], "direction": [5.5, 0, 38] },
                { "kind": "spear", "position": [15, 0, 33], "eulerAngles": [0, 220, 0], "direction": [15, 0, 33] }
              ] },
            { "stop": { "position": [0, 0, 40] }, "spawns": [] }
          ],
          "levelEnd": { "center": [0, 1, 41], "size": [4, 3, 4] },
          "scenery": [ { "shape": "box", "position": [0, -0.5, 20], "size": [60, 1, 80], "color": "#6B8E3D" } ]
        }
        """;

    /// <summary>
    /// Each entry is pasted in front of the level's first field, so one that is not empty has to
    /// end in a comma. The empty entry tests the default rig.
    /// </summary>
    public static TheoryData<string> Rigs => new()
    {
        "",
        """ "thirdPersonView": true, "cameraTarget": [0, -1.5, 6], """,
        """ "playerChild": false, "cameraTarget": [0.5, 1.2, 0.3], """,
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void AtEachStop_TheGameCameraShowsTheWave_WhereTheCheckSays(string rig)
    {
        var level = LevelDecoder.Decode(LevelText(rig), "01-framing.json");
        var views = StopFraming.Of(level);
        // The third stop has no spawns and therefore gets no view.
        Assert.Equal([0, 1], views.Select(v => v.Segment));

        using var world = new GameWorld([level]).LoadGameplay();
        world.StartAndWaitUntilReady();
        // The throwers live on while their stop is inspected, so the player needs health to
        // outlast their spears.
        Player.UpdateMyHealth(1_000_000);
        foreach (var view in views)
        {
            // The ride begins at stop 0, so there the index is enough. At a later stop the chariot
            // must also have stopped moving, or the camera would be measured on the way.
            world.RunUntil(() => Level.Paths!.CurrentIndex == view.Segment && (view.Segment == 0 || !Level.PV!.Move), 10, $"the chariot at stop {view.Segment}");
            // The turn toward the nearest enemy and the rig's glide have settled; no throw has landed yet.
            world.Advance(2.5);
            var camera = GM.Cam!;
            // A tilted camera would shift all the projected points, and the check's view has no
            // such tilt.
            Assert.Equal(Quaternion.Identity, camera.ShownTilt);
            Assert.True(Vector3.Distance(view.Vehicle, VehiclePosition) < 0.25f, $"the chariot rests at {VehiclePosition}, the check says {view.Vehicle}");

            var wave = Level.Paths!.CurrentPathTransform().ListOfEnemies;
            foreach (var spawn in view.Spawns)
            {
                // The feet are taken from the live enemy, found by its spawn's index in the wave,
                // and not from the level data.
                var feet = wave[spawn.Spawn].Transform.Position;
                AssertNear(camera.WorldToScreenPoint(feet, Width, Height), spawn.Feet, $"stop {view.Segment} enemy {spawn.Spawn}'s feet");
                AssertNear(camera.WorldToScreenPoint(feet + new Vector3(0, 1.8f, 0), Width, Height), spawn.Head, $"stop {view.Segment} enemy {spawn.Spawn}'s head");
            }
            // The chariot leaves only when the wave is dead; without this the wait for the next
            // stop would time out.
            KillCurrentWave();
        }
    }

    static void AssertNear(Vector3 game, Vector3 check, string what)
    {
        var pixels = Vector2.Distance(new Vector2(game.X, game.Y), new Vector2(check.X, check.Y));
        Assert.True(pixels < 6f, $"{what}: the game shows it at {game}, the check at {check} ({pixels:0.#} px apart)");
        // Z is depth, not a pixel position, so it stays out of the distance. Its sign must agree,
        // because a point behind the camera can still project to a plausible X and Y.
        Assert.Equal(game.Z > 0, check.Z > 0);
    }

    [Fact]
    public void Check_WarnsAboutTheEnemyOutsideThePortraitView_AndStillPasses()
    {
        // A new folder name for each run keeps leftover or parallel level files out of the counted
        // output.
        var folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "01-framing.json"), LevelText(""));
            var output = new StringWriter();

            Assert.Equal(0, LevelCheck.Run(folder, output));

            var lines = LevelFolderTests.Lines(output);
            // One summary line and one warning: of the 1 + 3 enemies only the one at x = 15 is out
            // of view, 11 units to the side and 13 ahead of its stop.
            Assert.Equal(2, lines.Length);
            Assert.Equal("01-framing.json: ok, 3 segments, 4 enemies", lines[0]);
            Assert.StartsWith("01-framing.json: warning: segments[1].spawns[2]: the enemy starts outside the portrait view at its stop (feet at ", lines[1]);
            Assert.EndsWith("of 540x960 from the top left)", lines[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Framing_SeesAnEnemyBehindTheCamera_AsOutOfView()
    {
        // The text occurs as both position and direction, so the thrower still stands on its
        // marker. It is now 16 units behind the stop, and the nearest enemy is still the one 13
        // units ahead, so the view keeps its direction.
        var text = LevelText("").Replace("[15, 0, 33]", "[4, 0, 4]");
        var stop = StopFraming.Of(LevelDecoder.Decode(text, "01-behind.json"))[1];

        Assert.True(stop.Spawns[2].Feet.Z < 0);
        Assert.False(stop.Spawns[2].InView);
        // The two enemies that were not moved must stay in view, which shows that the camera did
        // not turn to the one behind.
        Assert.True(stop.Spawns[0].InView && stop.Spawns[1].InView);
    }
}
