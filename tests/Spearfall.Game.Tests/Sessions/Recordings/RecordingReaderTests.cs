using System.Numerics;
using Spearfall.Game.Bot;
using Spearfall.Game.Sessions.Recordings;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Tests.Sessions.Recordings;

/// <summary>A recording read back as it was written, and what a reader refuses.</summary>
public sealed class RecordingReaderTests : IDisposable
{
    readonly string path = Path.Combine(Path.GetTempPath(), $"spearfall-recording-{Guid.NewGuid():N}.jsonl");

    static RecordingHeader Header(double? step) => new()
    {
        Seed = -7,
        TestLevel = 3,
        Levels = [new RecordedLevelFile("01-a.json", new string('a', 64))],
        StoredInts = new Dictionary<string, int> { ["Coins"] = 120, ["Level"] = 4 },
        StoredTexts = new Dictionary<string, string> { ["Order"] = "{\"order\":[1,0]}" },
        Width = 320,
        Height = 240,
        FixedStep = step,
        ScreenShake = false,
    };

    [Fact]
    public void WhatTheWriterWrites_TheReaderGivesBack_ToTheLastBit()
    {
        var press = new PointerSample(new Vector2(0.1f, 123.456789f), Down: true, Pressed: true, Released: false);
        var release = new PointerSample(new Vector2(1f / 3, 2f), Down: false, Pressed: false, Released: true);
        using (var writer = new RecordingWriter(path, Header(step: null)))
        {
            writer.Step(1, 1.0 / 60);
            writer.Size(1, 320, 240);
            writer.Pointer(new PointerFrame(1, press));
            writer.Step(2, 0.0166666671);
            writer.Keys(2, 0b101);
            writer.Focus(2, false);
            writer.Pointer(new PointerFrame(2, release));
            writer.ServicesReady(2);
            writer.End(2);
        }

        var r = RecordingReader.Read(path);

        Assert.Equal(Header(step: null) with { Levels = r.Header.Levels, StoredInts = r.Header.StoredInts, StoredTexts = r.Header.StoredTexts }, r.Header);
        Assert.Equal(Header(null).Levels, r.Header.Levels);
        Assert.Equal(Header(null).StoredInts, r.Header.StoredInts);
        Assert.Equal(Header(null).StoredTexts, r.Header.StoredTexts);
        Assert.Equal([new PointerFrame(1, press), new PointerFrame(2, release)], r.Pointer);
        Assert.Equal([1.0 / 60, 0.0166666671], r.Steps);
        Assert.Equal([new RecordedKeys(2, 0b101)], r.Keys);
        Assert.Equal([new RecordedFocus(2, false)], r.Focus);
        Assert.Equal([new RecordedSize(1, 320, 240)], r.Sizes);
        Assert.Equal(2, r.ServicesReadyFrame);
        Assert.Equal(2, r.EndFrame);
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("{\"type\":\"end\",\"frame\":1}", "line 1: type: the first line must be the header")]
    [InlineData("{header}\n{\"type\":\"pointer\",\"frame\":2,\"x\":1,\"y\":2,\"down\":true}", "has no end line")]
    [InlineData("{header}\n{\"type\":\"keys\",\"frame\":5,\"pressed\":1}\n{\"type\":\"keys\",\"frame\":4,\"pressed\":1}", "line 3: frame: 4 comes after frame 5")]
    [InlineData("{header}\n{\"type\":\"pointer\",\"frame\":2,\"x\":\"left\",\"y\":2,\"down\":true}", "line 2: x: should be a JSON number")]
    [InlineData("{header}\n{\"type\":\"wobble\",\"frame\":2}", "line 2: type: 'wobble' is not a kind of line")]
    [InlineData("{header}\n{\"type\":\"end\",\"frame\":0}", "line 2: frame: frames count from 1")]
    [InlineData("{header}\n{\"type\":\"end\",\"frame\":3}\n{\"type\":\"end\",\"frame\":3}", "line 3: comes after the end line")]
    [InlineData("{header}\nnot json", "line 2: is not JSON")]
    [InlineData("{windowheader}\n{\"type\":\"step\",\"frame\":1,\"seconds\":0.016}\n{\"type\":\"end\",\"frame\":2}", "has the steps of 1 frames but ends at frame 2")]
    [InlineData("{windowheader}\n{\"type\":\"step\",\"frame\":2,\"seconds\":0.016}\n{\"type\":\"end\",\"frame\":2}", "line 2: frame: the step of frame 1 is missing")]
    public void ABrokenRecording_IsRefusedNamingTheLineAndField(string text, string said)
    {
        using (var writer = new RecordingWriter(path, Header(step: 1.0 / 60))) { }
        var header = File.ReadAllLines(path)[0];
        using (var writer = new RecordingWriter(path, Header(step: null))) { }
        var windowHeader = File.ReadAllLines(path)[0];
        File.WriteAllText(path, text.Replace("{header}", header).Replace("{windowheader}", windowHeader));

        var e = Assert.Throws<RecordingFileException>(() => RecordingReader.Read(path));

        Assert.StartsWith(path, e.Message);
        Assert.Contains(said, e.Message);
    }

    public void Dispose() => File.Delete(path);
}
