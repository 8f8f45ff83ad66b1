/*
 * Checks that broken level text and oversized level files are refused with a LevelFileException
 * whose message names the file and, for bad content, the field. The theory decodes edited fixture
 * text straight from memory, while the size test goes through a real file first and then through
 * the decoder alone.
 */
using System.Text.Json.Nodes;
using Spearfall.Game.Tests.Levels;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>Level files that once got past the decoder with another exception than its own, or got past it at all.</summary>
public sealed class LevelRefusalTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, so file calls here need the full name.
    /// </summary>
    const string File = "02-ridge.json";

    static string Edit(Action<JsonObject> edit) => LevelFixture.With(edit);

    public static TheoryData<string, string> Refused => new()
    {
        // Valid JSON, but half of a surrogate pair is no text.
        { Edit(r => r["scenery"]![0]!["color"] = "@"), $"{File}: scenery[0].color: must be a string of whole characters, got \"\\ud800\"" },
        { Edit(r => r.Spawn(0, 0)["kind"] = "@"), $"{File}: segments[0].spawns[0].kind: must be a string of whole characters, got \"\\ud800\"" },
        { Edit(r => r["playerRun"] = "@"), $"{File}: playerRun: must be true or false, got the string \"\\ud800\"" },
        { Edit(r => r.Segment(0)["@"] = 1), $"{File}: segments[0]: a field name holds half of a \\u surrogate pair; expected one of: stop, spawns" },
        // Both ends so far out that the distance between them is no number.
        { Edit(r =>
            {
                // Each end fits a 32-bit float, but their difference, 6.8e38, is past its maximum
                // of about 3.4e38.
                r["levelEnd"]!["center"] = JsonNode.Parse("[3.4e38, 0, 0]");
                r.Segment(2)["stop"]!["position"] = JsonNode.Parse("[-3.4e38, 0, 0]");
            }),
            $"{File}: levelEnd: the trigger must reach within 1 unit of the last stop" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABrokenFile_IsRefusedWithTheFileAndTheField(string text, string message)
    {
        // The edits leave "@" as a placeholder, swapped here with its quotes, as value or field
        // name, so the decoder meets the raw escape; text without one passes unchanged.
        var error = Assert.Throws<LevelFileException>(() => LevelDecoder.Decode(text.Replace("\"@\"", "\"\\ud800\""), File));
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void AFileOverTheLimit_IsRefusedBeforeItIsRead()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "01-huge.json");
            // SetLength makes the file one byte too long without writing content, and the stream
            // must close before the read.
            using (var stream = System.IO.File.Create(path)) stream.SetLength(LevelDecoder.MaxFileLength + 1L);

            var error = Assert.Throws<LevelFileException>(() => LevelFolder.Read(path));

            Assert.Equal($"01-huge.json: is {LevelDecoder.MaxFileLength + 1L} bytes; a level file may hold at most {LevelDecoder.MaxFileLength}", error.Message);
            // Text handed straight to the decoder has no file size, so its length is refused
            // separately, with "holds" instead of "is".
            var text = new string(' ', LevelDecoder.MaxFileLength + 1);
            Assert.StartsWith("01-huge.json: holds ", Assert.Throws<LevelFileException>(() => LevelDecoder.Decode(text, "01-huge.json")).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
