/*
 * Tests LevelFolder.Load and LevelCheck.Run against real files in a temporary folder. xUnit makes
 * a new instance of the class for each test, so the constructor creates a folder of its own for it
 * and Dispose deletes that folder afterwards. Load stops with an exception at the first bad file,
 * while Run writes a line per level file and answers with an exit code.
 */
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Levels;

public sealed class LevelFolderTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public LevelFolderTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    /// <summary>
    /// The sky number marks a level, so a test can tell which file's content it got.
    /// </summary>
    static string LevelWithSky(int sky) => LevelFixture.With(root => root["skybox"] = sky);

    [Fact]
    public void Load_ReadsEveryJsonFile_InOrdinalFileNameOrder()
    {
        // Written in reverse, so creation order cannot pass for name order. The broken notes.txt
        // would make Load throw if it were read.
        Write("10-last.json", LevelWithSky(3));
        Write("02-second.json", LevelWithSky(2));
        Write("01-first.json", LevelWithSky(1));
        Write("README.md", "not a level");
        Write("notes.txt", "{ broken");

        var levels = LevelFolder.Load(folder);

        Assert.Equal(["01-first.json", "02-second.json", "10-last.json"], levels.Select(l => l.FileName));
        Assert.Equal([1, 2, 3], levels.Select(l => l.Skybox));
    }

    [Fact]
    public void Load_ThrowsTheFirstBadFile()
    {
        // The third file is written before the second, yet the error must name 02-bad.json: first
        // goes by file name.
        Write("01-good.json", LevelFixture.Text);
        Write("03-bad.json", "[]");
        Write("02-bad.json", LevelFixture.With(root => root.Remove("segments")));

        var error = Assert.Throws<LevelFileException>(() => LevelFolder.Load(folder));

        Assert.Equal("02-bad.json: segments: missing required field", error.Message);
    }

    [Fact]
    public void Load_RefusesAFolderWithoutLevels()
    {
        Write("README.md", "no levels yet");
        // Only the path is built; the folder is never created.
        var missing = Path.Combine(folder, "missing");

        Assert.Equal($"{folder}: the levels folder holds no level (*.json) file",
            Assert.Throws<LevelFileException>(() => LevelFolder.Load(folder)).Message);
        Assert.Equal($"{missing}: the levels folder does not exist",
            Assert.Throws<LevelFileException>(() => LevelFolder.Load(missing)).Message);
    }

    /// <summary>
    /// The good file still gets its line although the other one fails, and a single bad file is
    /// enough for exit code 1.
    /// </summary>
    [Fact]
    public void Check_ReportsEveryFile_AndFailsWhenOneIsBad()
    {
        Write("01-good.json", LevelFixture.Text);
        Write("02-bad.json", LevelFixture.With(root => root["vehicleSpeed"] = 0));
        var output = new StringWriter();

        var exitCode = LevelCheck.Run(folder, output);

        Assert.Equal(1, exitCode);
        Assert.Equal(
            [
                "01-good.json: ok, 3 segments, 3 enemies",
                "02-bad.json: vehicleSpeed: must be greater than 0, got 0: the vehicle would never arrive",
            ],
            Lines(output));
    }

    /// <summary>
    /// A folder that cannot be loaded ends in a line of output and exit code 1, not in an exception
    /// as with Load.
    /// </summary>
    [Fact]
    public void Check_FailsWithOneLine_WhenTheFolderIsMissingOrEmpty()
    {
        var empty = new StringWriter();
        var missing = new StringWriter();
        var missingFolder = Path.Combine(folder, "missing");

        Assert.Equal(1, LevelCheck.Run(folder, empty));
        Assert.Equal(1, LevelCheck.Run(missingFolder, missing));

        Assert.Equal([$"{folder}: the levels folder holds no level (*.json) file"], Lines(empty));
        Assert.Equal([$"{missingFolder}: the levels folder does not exist"], Lines(missing));
    }

    /// <summary>
    /// StringWriter ends its lines with Environment.NewLine by default; the split would leave an
    /// empty string after the last one, which the option drops. Blank lines in the output are
    /// dropped too, so these tests do not notice them.
    /// </summary>
    internal static string[] Lines(StringWriter output) =>
        output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
