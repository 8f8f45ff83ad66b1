using System.Globalization;

namespace Spearfall.Desktop.Tests.Simulation;

/// <summary>
/// A folder of small level files for the reports: a straight line of stops 20 units apart, each wave a
/// row of enemies 12 units ahead of its stop. Short to play, so a test of a whole report stays quick.
/// </summary>
internal static class FixtureLevelFolder
{
    /// <summary>Writes one file per entry of <paramref name="levels"/> (waves, enemies a wave, their kind) into a new folder under <paramref name="parent"/>.</summary>
    public static string Write(string parent, params (int Waves, int Enemies, string Kind)[] levels)
    {
        var folder = Path.Combine(parent, "levels");
        Directory.CreateDirectory(folder);
        for (var i = 0; i < levels.Length; i++)
            File.WriteAllText(Path.Combine(folder, $"{i + 1:00}-fixture.json"), Line(levels[i].Waves, levels[i].Enemies, levels[i].Kind));
        return folder;
    }

    static string Line(int waves, int enemies, string kind)
    {
        var segments = new List<string>();
        for (var s = 0; s <= waves; s++)
        {
            var z = s * 20;
            var spawns = s == waves
                ? []
                : Enumerable.Range(0, enemies).Select(k =>
                {
                    var x = F((k - (enemies - 1) / 2f) * 2.5f);
                    return $$"""{ "kind": "{{kind}}", "position": [{{x}}, 0, {{z + 12}}], "eulerAngles": [0, 180, 0], "direction": [{{x}}, 0, {{z + 10}}] }""";
                });
            segments.Add($$"""{ "stop": { "position": [0, 0, {{z}}] }, "spawns": [{{string.Join(",", spawns)}}] }""");
        }
        var last = waves * 20;
        return $$"""
            {
              "skybox": 1, "tutorial": false, "playerRun": false, "thirdPersonView": false,
              "playerPosition": { "position": [0, 0, 0] },
              "segments": [{{string.Join(",", segments)}}],
              "levelEnd": { "center": [0, 1, {{last + 1}}], "size": [4, 3, 4] },
              "deathZones": [], "props": [], "trap": null,
              "scenery": [ { "shape": "box", "position": [0, -0.5, {{last / 2}}], "size": [30, 1, {{last + 40}}], "color": "#6B8E3D" } ]
            }
            """;
    }

    static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}
