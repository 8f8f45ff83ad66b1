using Spearfall.Game.Sessions;

namespace Spearfall.Game.Tests.Sessions;

/// <summary>--record onto a file the game keeps in its data folder is refused, and no recording takes the file's place.</summary>
public sealed class RecordTargetTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-record-target-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("settings.json")]
    [InlineData("events.jsonl")]
    [InlineData("spearfall.log")]
    [InlineData("spearfall.lock")]
    public void RecordingOntoAGameFile_IsRefusedInOneLine_AndTheFileIsKept(string name)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, name);
        File.WriteAllText(file, "kept\n");
        // Reached through another spelling of the path, and through a link, it is still the game's file.
        var link = Path.Combine(folder, "link.jsonl");
        File.CreateSymbolicLink(link, file);

        foreach (var record in new[] { Path.Combine(data, ".", name), link })
        {
            var e = Assert.Throws<SessionException>(() => SessionRun.Headless(SessionRun.Options(data) with { Record = record }, frames: 5));
            Assert.Contains($"--record {record}: that is the game's own {name}", e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
        // The game may set aside or rewrite its own file; no recording may have taken its place.
        Assert.All(Directory.GetFiles(data), f => Assert.DoesNotContain("\"type\":\"header\"", File.ReadAllText(f)));
    }

    [Fact]
    public void RecordingBesideTheGameFiles_IsWritten()
    {
        var data = Path.Combine(folder, "data");
        var record = Path.Combine(data, "run.jsonl");

        SessionRun.Headless(SessionRun.Options(data) with { Record = record }, frames: 5);

        Assert.StartsWith("{\"type\":\"header\"", File.ReadAllText(record));
    }
}
