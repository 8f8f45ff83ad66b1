/*
 * Holds one complete level as JSON text and makes changed copies of it for the decoder and folder
 * tests. With parses the text, lets the caller edit the tree and writes it out again; Segment and
 * Spawn shorten the way to the nested objects inside such an edit.
 */
using System.Text.Json.Nodes;

namespace Spearfall.Game.Tests.Levels;

/// <summary>A small level that is valid as it stands, and copies of it with one thing changed.</summary>
static class LevelFixture
{
    /// <summary>
    /// Tests repeat these values, indices and even the spacing of the skybox line, which one case
    /// finds by string replacement, so edit them together.
    /// </summary>
    public const string Text = """
        {
          "skybox": 2,
          "playerRun": true,
          "playerChild": false,
          "thirdPersonView": true,
          "tutorial": true,
          "playerPosition": { "position": [0, 0, 0], "eulerAngles": [0, 90, 0] },
          "cameraTarget": [0, -1.5, 6],
          "vehicleSpeed": 12.5,
          "doorArrow": { "position": [1, 2, 3] },
          "rotationObject": { "position": [-4, 3, 2], "eulerAngles": [0, 45, 0] },
          "segments": [
            {
              "stop": { "position": [0, 0, 0] },
              "spawns": [
                { "kind": "spear", "position": [0, 0, 12], "eulerAngles": [0, 180, 0], "direction": [0, 0, 9] },
                { "kind": "sword", "position": [3, 0, 10] }
              ]
            },
            {
              "stop": { "position": [0, 1, 20], "eulerAngles": [0, 10, 0] },
              "spawns": [ { "kind": "swordShield", "position": [-2, 1, 30], "direction": [-2, 1, 28] } ]
            },
            { "stop": { "position": [5, 2, 40] }, "spawns": [] }
          ],
          "levelEnd": { "center": [5, 3, 41], "size": [2, 2, 2], "eulerAngles": [0, 45, 0] },
          "scenery": [
            { "shape": "box", "position": [0, -0.5, 20], "size": [20, 1, 50], "color": "#6B8E3D" },
            { "shape": "cylinder", "position": [4, 1, 8], "eulerAngles": [0, 0, 90], "size": [1, 2, 3], "color": "#a0B0c0" }
          ],
          "trap": null,
          "props": []
        }
        """;

    /// <summary>The fixture with <paramref name="edit"/> applied to its JSON tree.</summary>
    public static string With(Action<JsonObject> edit)
    {
        // Parsed anew for each call, so edits never pile up.
        var root = JsonNode.Parse(Text)!.AsObject();
        edit(root);
        // Written without the indentation of Text, so searches for exact source text belong on
        // Text itself.
        return root.ToJsonString();
    }

    /// <summary>
    /// Returns the live node, not a copy: changing it changes the root. The segment must exist.
    /// </summary>
    public static JsonObject Segment(this JsonObject root, int index) => root["segments"]![index]!.AsObject();

    /// <summary>
    /// Both indices count from 0, so Spawn(0, 1) is the sword attacker of the first segment.
    /// </summary>
    public static JsonObject Spawn(this JsonObject root, int segment, int index) =>
        root.Segment(segment)["spawns"]![index]!.AsObject();
}
