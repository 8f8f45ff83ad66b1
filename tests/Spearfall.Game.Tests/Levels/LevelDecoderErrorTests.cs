/*
 * Feeds LevelDecoder level texts with one thing wrong and checks the LevelFileException it throws.
 * Most texts come from Edit, which changes the JSON tree of the valid LevelFixture; a repeated
 * field and malformed JSON cannot be made in a tree, so those cases are written as raw text. The
 * theory compares the start of the message and the file name carried by the exception. A last fact
 * guards the other side of one rule: an empty first wave is refused only on a tutorial level.
 */
using System.Text.Json.Nodes;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Levels;

public sealed class LevelDecoderErrorTests
{
    /// <summary>
    /// Handed to Decode as the name to report; no file of this name is opened. The expected
    /// messages are built from it, so the name can change here alone.
    /// </summary>
    const string File = "02-ridge.json";

    /// <summary>
    /// Returns fresh text for each call, so the edit of one case cannot reach another.
    /// </summary>
    static string Edit(Action<JsonObject> edit) => LevelFixture.With(edit);

    /// <summary>
    /// Parses a new node each time, which matters because a JsonNode can have only one parent and
    /// cannot be hung into two trees. The text must itself be valid JSON; a mistake in it throws
    /// while the case data is being built, before Decode is reached. The result of parsing the word
    /// null would be a null reference, so cases that need a null assign it directly.
    /// </summary>
    static JsonNode Json(string text) => JsonNode.Parse(text)!;

    /// <summary>Each case breaks the fixture in one place; the message must begin with this text.</summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        // Unknown and repeated fields.
        { Edit(r => r["skybx"] = 1), $"{File}: skybx: unknown field; expected one of: skybox, playerRun," },
        { Edit(r => r.Spawn(0, 1)["postion"] = Json("[1, 2, 3]")),
            $"{File}: segments[0].spawns[1].postion: unknown field; expected one of: kind, position, eulerAngles, direction" },
        { Edit(r => r["levelEnd"]!["centre"] = Json("[1, 2, 3]")), $"{File}: levelEnd.centre: unknown field;" },
        { LevelFixture.Text.Replace("\"skybox\": 2,", "\"skybox\": 2, \"skybox\": 3,"), $"{File}: skybox: appears more than once" },

        // Wrong types.
        { Edit(r => r["playerRun"] = "yes"), $"{File}: playerRun: must be true or false, got the string \"yes\"" },
        { Edit(r => r["skybox"] = 1.5), $"{File}: skybox: must be a whole number, got 1.5" },
        { Edit(r => r["skybox"] = "2"), $"{File}: skybox: must be a whole number, got the string \"2\"" },
        { Edit(r => r["vehicleSpeed"] = null), $"{File}: vehicleSpeed: must be a number, got null" },
        { Edit(r => r["segments"] = Json("{}")), $"{File}: segments: must be an array [...], got an object" },
        { Edit(r => r.Segment(0)["spawns"]![0] = 3), $"{File}: segments[0].spawns[0]: must be an object {{...}}, got the number 3" },
        { Edit(r => r["playerPosition"] = Json("[0, 0, 0]")), $"{File}: playerPosition: must be an object {{...}}, got an array" },
        { "[]", $"{File}: (root): must be an object {{...}}, got an array" },

        // Missing fields.
        { Edit(r => r.Remove("levelEnd")), $"{File}: levelEnd: missing required field" },
        { Edit(r => r.Segment(1).Remove("stop")), $"{File}: segments[1].stop: missing required field" },
        { Edit(r => r.Spawn(0, 0).Remove("kind")), $"{File}: segments[0].spawns[0].kind: missing required field" },
        { Edit(r => r["scenery"]![1]!.AsObject().Remove("color")), $"{File}: scenery[1].color: missing required field" },

        // Vectors, sizes and numbers.
        { Edit(r => r.Segment(1)["stop"]!["position"] = Json("[1, 2]")), $"{File}: segments[1].stop.position: must be [x, y, z], got 2 values" },
        { Edit(r => r["cameraTarget"] = Json("[0, -3, 10, 1]")), $"{File}: cameraTarget: must be [x, y, z], got 4 values" },
        { Edit(r => r["cameraTarget"] = 5), $"{File}: cameraTarget: must be [x, y, z], got the number 5" },
        { Edit(r => r.Spawn(0, 0)["direction"] = Json("[0, \"a\", 9]")), $"{File}: segments[0].spawns[0].direction[1]: must be a number, got the string \"a\"" },
        { Edit(r => r.Spawn(0, 0)["eulerAngles"] = Json("[0, 1e39, 0]")), $"{File}: segments[0].spawns[0].eulerAngles[1]: must be a finite number, got 1e39" },
        { Edit(r => r["scenery"]![0]!["size"] = Json("[20, 0, 50]")), $"{File}: scenery[0].size: must be greater than 0 on every axis, got (20, 0, 50)" },
        { Edit(r => r["levelEnd"]!["size"] = Json("[2, -1, 2]")), $"{File}: levelEnd.size: must be greater than 0 on every axis, got (2, -1, 2)" },

        // Colours and names.
        { Edit(r => r["scenery"]![0]!["color"] = "#6B8E3"), $"{File}: scenery[0].color: must be a colour \"#RRGGBB\", got \"#6B8E3\"" },
        { Edit(r => r["scenery"]![0]!["color"] = "#6B8EGG"), $"{File}: scenery[0].color: must be a colour \"#RRGGBB\", got \"#6B8EGG\"" },
        { Edit(r => r["scenery"]![0]!["color"] = "green"), $"{File}: scenery[0].color: must be a colour \"#RRGGBB\", got \"green\"" },
        { Edit(r => r.Spawn(1, 0)["kind"] = "swrod"), $"{File}: segments[1].spawns[0].kind: unknown enemy kind 'swrod' (spear, sword, swordShield)" },
        { Edit(r => r.Spawn(0, 1)["kind"] = "Sword"), $"{File}: segments[0].spawns[1].kind: unknown enemy kind 'Sword' (spear, sword, swordShield)" },
        { Edit(r => r["scenery"]![0]!["shape"] = "cube"), $"{File}: scenery[0].shape: unknown shape 'cube' (box, cylinder, sphere)" },
        { Edit(r => r["scenery"]![1]!["surface"] = "marble"),
            $"{File}: scenery[1].surface: unknown surface 'marble' (plain, grass, dirt, sand, rock, stone, wood)" },
        { Edit(r => r["scenery"]![0]!["surface"] = "Grass"), $"{File}: scenery[0].surface: unknown surface 'Grass' (plain," },
        { Edit(r => r["scenery"]![0]!["surface"] = 2), $"{File}: scenery[0].surface: must be a string, got the number 2" },
        { Edit(r => r["skybox"] = 0), $"{File}: skybox: must be 1 to 4, got 0" },
        { Edit(r => r["skybox"] = 5), $"{File}: skybox: must be 1 to 4, got 5" },

        { Edit(r => r["props"] = Json("[{}]")), $"{File}: props[0].kind: missing" },

        { Edit(r => r["trap"] = Json("{}")), $"{File}: trap.trigger: missing" },

        { Edit(r => r["props"] = Json("{}")), $"{File}: props: must be an array [...], got an object" },

        // Levels that could never be finished.
        { Edit(r => r["segments"] = Json("[{ \"stop\": { \"position\": [5, 2, 40] }, \"spawns\": [{ \"kind\": \"sword\", \"position\": [5, 2, 50] }] }]")),
            $"{File}: segments: a level needs at least 2 segments, got 1: the vehicle never leaves its only stop" },
        { Edit(r => r["vehicleSpeed"] = 0), $"{File}: vehicleSpeed: must be greater than 0, got 0: the vehicle would never arrive" },
        { Edit(r => r["vehicleSpeed"] = -3), $"{File}: vehicleSpeed: must be greater than 0, got -3: the vehicle would never arrive" },
        { Edit(r => r["levelEnd"] = Json("{ \"center\": [5, 2, 41.6], \"size\": [1, 1, 1] }")),
            $"{File}: levelEnd: the trigger must reach within 1 unit of the last stop, segments[2].stop at (5, 2, 40), but it is 1.1 units away" },
        // Long along z it would hold the stop; turned to lie along x it misses it.
        { Edit(r => r["levelEnd"] = Json("{ \"center\": [5, 2, 43], \"size\": [1, 1, 6], \"eulerAngles\": [0, 90, 0] }")),
            $"{File}: levelEnd: the trigger must reach within 1 unit of the last stop, segments[2].stop at (5, 2, 40), but it is 2.5 units away" },
        { Edit(r => r.Segment(0)["spawns"] = Json("[]")), $"{File}: segments[0].spawns: a tutorial level needs an enemy on its first segment" },
        { Edit(r => r.Spawn(0, 0).Remove("direction")), $"{File}: segments[0].spawns[0].direction: missing: a spear thrower needs the marker it walks to" },

        // Not JSON at all: where the reader gave up, line and position counted from 1.
        { "{\n  \"skybox\": 1,\n  \"playerRun\": tru\n}", $"{File}: line 3, position 19: not valid JSON: 'tru" },
        { "{ \"skybox\": 1, }", $"{File}: line 1, position 16: not valid JSON: The JSON object contains a trailing comma" },
        { "", $"{File}: line 1, position 1: not valid JSON:" },
    };

    /// <summary>
    /// The distances in the levelEnd cases run from the box's surface to the last stop at (5, 2,
    /// 40). A centre at z 41.6 with size 1 has its near face at 41.1, so it is 1.1 units away. With
    /// centre z 43 and length 6 along z the box would span 40 to 46 and touch the stop; turned 90
    /// degrees about y its depth along z is only 1, the near face lies at 42.5, and the gap is 2.5.
    /// Syntax errors count from 1: in the line with "tru" the word fills columns 16 to 18, and the
    /// reader gives up at 19.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Decode_RefusesABrokenFile_NamingFileAndField(string text, string expected)
    {
        // Throws accepts this exact exception type, so a JsonException or a KeyNotFoundException
        // escaping from the decoder fails the case.
        var error = Assert.Throws<LevelFileException>(() => LevelDecoder.Decode(text, File));
        // Only the beginning is compared, because several expected texts stop before a long list
        // of field names or before the JSON reader's own wording. The file name and field path
        // come first, so they are still checked in full.
        Assert.StartsWith(expected, error.Message);
        // The name is also carried apart from the message, so a caller need not cut it out of the
        // text.
        Assert.Equal(File, error.FileName);
    }

    /// <summary>
    /// Counterpart of the BrokenFiles case that empties the same wave but leaves the fixture's
    /// tutorial flag true, which is refused.
    /// </summary>
    [Fact]
    public void Decode_AcceptsAnEmptyFirstWave_OnALevelThatIsNoTutorial()
    {
        var text = Edit(r =>
        {
            // The fixture is a tutorial level; without this line the empty wave below would make
            // Decode throw.
            r["tutorial"] = false;
            r.Segment(0)["spawns"] = Json("[]");
        });
        // Reaching the assertion already shows that Decode accepted the level; the empty list
        // shows that the wave was kept as written and not dropped or filled.
        Assert.Empty(LevelDecoder.Decode(text, File).Segments[0].Spawns);
    }
}
