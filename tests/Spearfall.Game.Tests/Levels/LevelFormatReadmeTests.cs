/*
 * Runs the level format's README through checks, so that the documentation cannot drift from the
 * decoder. One test cuts the JSON example out of the text and decodes it as a level; the other
 * looks for a table row for each scenery kind that is not a primitive. Both find the file by
 * climbing from the test's output folder.
 */
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Levels;

/// <summary>The format's documentation next to the level files.</summary>
public sealed class LevelFormatReadmeTests
{
    [Fact]
    public void ReadmeExample_IsAPlayableLevel()
    {
        var readme = File.ReadAllText(FindReadme());
        // The heading is found first, so a JSON block earlier in the README is not taken for the
        // example.
        var start = readme.IndexOf("```json", readme.IndexOf("## Example", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no JSON example");
        start = readme.IndexOf('\n', start) + 1;
        var example = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];

        var level = LevelDecoder.Decode(example, "README.md");

        Assert.Equal(2, level.Segments.Count);
        Assert.Equal(2, level.EnemyCount);
    }

    [Fact]
    public void Readme_DescribesEverySceneryKind()
    {
        var readme = File.ReadAllText(FindReadme());
        // Bars and backticks are part of the match, so a kind mentioned only in prose still counts
        // as missing.
        var missing = SceneryKinds.Names.Where(n => !n.Kind.IsPrimitive() && !readme.Contains($"| `{n.Name}` |", StringComparison.Ordinal)).Select(n => n.Name).ToArray();
        Assert.True(missing.Length == 0, $"the README's table of kinds lacks: {string.Join(", ", missing)}");
    }

    static string FindReadme()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var readme = Path.Combine(folder.FullName, "content", "levels", "README.md");
            if (File.Exists(readme))
                return readme;
        }
        throw new FileNotFoundException("content/levels/README.md is not above the test's folder");
    }
}
