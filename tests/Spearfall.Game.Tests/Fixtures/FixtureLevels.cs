/*
 * Writes the JSON text of a straight level from a few parameters and runs it through the level
 * decoder, so a fixture obeys the same format rules as a level file. Line decodes what LineText
 * writes and hands its arguments on by position, so the two parameter lists must keep the same
 * order. The death zones, props, trap and extra scenery are pasted in as raw JSON.
 */
using System.Globalization;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Fixtures;

/// <summary>Small level files for tests, decoded the way the shipped ones are.</summary>
internal static class FixtureLevels
{
    /// <summary>
    /// A level of <paramref name="waves"/> + 1 stops 20 units apart along +z on one long ground; stop i
    /// (but the last) holds <paramref name="enemiesPerWave"/> enemies of <paramref name="kind"/> 12 units ahead.
    /// </summary>
    public static LevelData Line(string fileName, int waves = 1, int enemiesPerWave = 1, string kind = "spear",
        bool tutorial = false, bool playerRun = false, bool thirdPerson = false, int skybox = 1, string deathZones = "[]", string props = "[]", string trap = "null", string moreScenery = "") =>
        LevelDecoder.Decode(LineText(waves, enemiesPerWave, kind, tutorial, playerRun, thirdPerson, skybox, deathZones, props, trap, moreScenery), fileName);

    /// <summary>The file text of <see cref="Line"/>, to write into a level folder.</summary>
    public static string LineText(int waves = 1, int enemiesPerWave = 1, string kind = "spear",
        bool tutorial = false, bool playerRun = false, bool thirdPerson = false, int skybox = 1, string deathZones = "[]", string props = "[]", string trap = "null", string moreScenery = "")
    {
        var segments = new List<string>();
        // Runs to waves inclusive: the stop after the last wave gets an empty spawn list.
        for (var s = 0; s <= waves; s++)
        {
            var z = s * 20;
            var spawns = new List<string>();
            if (s < waves)
            {
                for (var k = 0; k < enemiesPerWave; k++)
                {
                    // Centres the row on x = 0 with 2.5 units between enemies: three stand at
                    // -2.5, 0 and 2.5, two at -1.25 and 1.25. Dividing by 2f keeps the half step.
                    var x = (k - (enemiesPerWave - 1) / 2f) * 2.5f;
                    // The direction point lies 2 units nearer the stop than the enemy, who is
                    // turned 180 degrees to match.
                    spawns.Add($$"""{ "kind": "{{kind}}", "position": [{{F(x)}}, 0, {{z + 12}}], "eulerAngles": [0, 180, 0], "direction": [{{F(x)}}, 0, {{z + 10}}] }""");
                }
            }

            segments.Add($$"""{ "stop": { "position": [0, 0, {{z}}] }, "spawns": [{{string.Join(",", spawns)}}] }""");
        }
        var last = waves * 20;
        // The ground reaches 20 units past both ends: with one wave it is 60 long around z = 10,
        // from -20 to 40, with its top at y = 0. Extra scenery follows the ground box directly, so
        // its text must begin with a comma.
        var text = $$"""
            {
              "skybox": {{skybox}}, "tutorial": {{B(tutorial)}}, "playerRun": {{B(playerRun)}}, "thirdPersonView": {{B(thirdPerson)}},
              "playerPosition": { "position": [0, 0, 0] },
              "segments": [{{string.Join(",", segments)}}],
              "levelEnd": { "center": [0, 1, {{last + 1}}], "size": [4, 3, 4] },
              "deathZones": {{deathZones}},
              "props": {{props}},
              "trap": {{trap}},
              "scenery": [ { "shape": "box", "position": [0, -0.5, {{last / 2}}], "size": [30, 1, {{last + 40}}], "color": "#6B8E3D" }{{moreScenery}} ]
            }
            """;
        return text;
    }

    /// <summary>
    /// Numbers the file names from 01; a count of zero gives an empty list.
    /// </summary>
    public static IReadOnlyList<LevelData> Several(int count) =>
        Enumerable.Range(1, count).Select(i => Line($"{i:00}-fixture.json")).ToArray();

    /// <summary>
    /// A culture with decimal commas would turn -1.25 into two array elements.
    /// </summary>
    static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// JSON wants lower case, while bool.ToString gives "True" and "False".
    /// </summary>
    static string B(bool value) => value ? "true" : "false";
}
