/*
 * Writes recordings with RecordingWriter to a temporary file, reads them back with RecordingReader
 * and compares the two, or checks what the refusal says. Header gives the tests a common starting
 * header, and Version2 cuts its text down to the older form. The refusal cases put real header
 * lines, taken from files just written, into short texts and expect a RecordingFileException that
 * starts with the path. The last two tests feed the reader through a named pipe from a second
 * task, so reading has to work on a stream whose end isn't known beforehand. Dispose removes the
 * file and the pipe beside it.
 */
using System.Numerics;
using System.Threading.Tasks;
using Spearfall.Game.Bot;
using Spearfall.Game.Sessions.Recordings;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Tests.Sessions.Recordings;

/// <summary>A recording read back as it was written, and what a reader refuses.</summary>
public sealed class RecordingReaderTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so the GUID gives each its own file,
    /// even when test classes run side by side.
    /// </summary>
    readonly string path = Path.Combine(Path.GetTempPath(), $"spearfall-recording-{Guid.NewGuid():N}.jsonl");

    /// <summary>
    /// A null step makes a window header, whose frames each need a step line. With a fixed step the
    /// recording can go without them. Aim assist off and scale 130 differ from what a version 2
    /// header falls back to, PadOnly and 100, so a mix-up of the two would show.
    /// </summary>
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
        AimAssist = Game.Settings.AimAssist.Off,
        InterfaceScale = 130,
    };

    [Fact]
    public void WhatTheWriterWrites_TheReaderGivesBack_ToTheLastBit()
    {
        // Values such as 0.1f and 1f / 3 have no exact short decimal, so the equality below holds
        // only if the writer puts out enough digits to give back the same float.
        var press = new PointerSample(new Vector2(0.1f, 123.456789f), Down: true, Pressed: true, Released: false);
        var release = new PointerSample(new Vector2(1f / 3, 2f), Down: false, Pressed: false, Released: true);
        using (var writer = new RecordingWriter(path, Header(step: null)))
        {
            // Frames must not go backwards from one line to the next, so the calls follow frame
            // order. The header has no fixed step, so frames 1 and 2 each get a step.
            writer.Step(1, 1.0 / 60);
            writer.Size(1, 320, 240);
            writer.Pointer(new PointerFrame(1, press));
            writer.Step(2, 0.0166666671);
            writer.Keys(2, 0b101);
            writer.Pad(2, new PadSample(true, new Vector2(-0.25f, 1f / 3), Held: 0b1001, Pressed: 0b1));
            // Covers the pad being unplugged within the same frame: both samples of frame 2 must
            // survive, in order.
            writer.Pad(2, new PadSample(false, Vector2.Zero, 0, 0));
            writer.Focus(2, false);
            writer.Pointer(new PointerFrame(2, release));
            writer.ServicesReady(2);
            writer.End(2);
        }

        var r = RecordingReader.Read(path);

        // The header's own equality compares its collections by reference, which two separate
        // objects would fail. The read collections are therefore put into the expected header
        // here, and their contents are compared on the next three lines.
        Assert.Equal(Header(step: null) with { Levels = r.Header.Levels, StoredInts = r.Header.StoredInts, StoredTexts = r.Header.StoredTexts }, r.Header);
        Assert.Equal(Header(null).Levels, r.Header.Levels);
        Assert.Equal(Header(null).StoredInts, r.Header.StoredInts);
        Assert.Equal(Header(null).StoredTexts, r.Header.StoredTexts);
        Assert.Equal([new PointerFrame(1, press), new PointerFrame(2, release)], r.Pointer);
        Assert.Equal([1.0 / 60, 0.0166666671], r.Steps);
        Assert.Equal([new RecordedKeys(2, 0b101)], r.Keys);
        // The default sample is the disconnected pad written above: not connected, stick at zero,
        // no buttons.
        Assert.Equal([new RecordedPad(2, new PadSample(true, new Vector2(-0.25f, 1f / 3), 0b1001, 0b1)), new RecordedPad(2, default)], r.Pads);
        Assert.Equal([new RecordedFocus(2, false)], r.Focus);
        Assert.Equal([new RecordedSize(1, 320, 240)], r.Sizes);
        Assert.Equal(2, r.ServicesReadyFrame);
        Assert.Equal(2, r.EndFrame);
    }

    /// <summary>
    /// Each case gives a text with placeholders and a part of the expected message. The large
    /// numbers are picked to look valid after a cast to 32 bits: 4294967297 would turn into 1 and
    /// 4294967289 into -7, the seed already in the header.
    /// </summary>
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
    // Numbers past their field's range, which a cast would cut short, and lengths no run reaches.
    [InlineData("{header}\n{\"type\":\"size\",\"frame\":1,\"width\":0,\"height\":240}", "line 2: width: must be from 1 to 16384, not 0")]
    [InlineData("{header}\n{\"type\":\"size\",\"frame\":1,\"width\":320,\"height\":-5}", "line 2: height: must be from 1 to 16384, not -5")]
    [InlineData("{header:\"width\":320=\"width\":4294967297}", "line 1: width: must be from 1 to 16384, not 4294967297")]
    [InlineData("{header:\"height\":240=\"height\":0}", "line 1: height: must be from 1 to 16384, not 0")]
    [InlineData("{header:\"seed\":-7=\"seed\":4294967289}", "line 1: seed: must be from -2147483648 to 2147483647, not 4294967289")]
    [InlineData("{header:\"testLevel\":3=\"testLevel\":-1}", "line 1: testLevel: must be from 0 to 2147483647, not -1")]
    [InlineData("{header:\"version\":3=\"version\":4294967297}", "line 1: version: this program replays version 2 to 3 recordings, not 4294967297")]
    [InlineData("{header:\"version\":3=\"version\":1}", "line 1: version: this is a version 1 recording, made by an older program whose play differs")]
    [InlineData("{header}\n{\"type\":\"keys\",\"frame\":1,\"pressed\":4294967297}", "line 2: pressed: must be from 0 to 16383, not 4294967297")]
    [InlineData("{header:\"aimAssist\":\"off\"=\"aimAssist\":\"always\"}", "line 1: aimAssist: 'always' is not one of pad, all, off")]
    [InlineData("{header:\"interfaceScale\":130=\"interfaceScale\":200}", "line 1: interfaceScale: must be from 90 to 150, not 200")]
    [InlineData("{header}\n{\"type\":\"pad\",\"frame\":1,\"connected\":true,\"x\":1.5,\"y\":0}", "line 2: x, y: a stick's axes are from -1 to 1")]
    [InlineData("{header}\n{\"type\":\"pad\",\"frame\":1,\"connected\":true,\"pressed\":256}", "line 2: pressed: must be from 0 to 255, not 256")]
    [InlineData("{header}\n{\"type\":\"pad\",\"frame\":1}", "line 2: connected: is missing")]
    // Version 2 had no pad and seven keys; what it did have still reads.
    [InlineData("{v2header}\n{\"type\":\"pad\",\"frame\":1,\"connected\":true}", "line 2: type: 'pad' is not a kind of line")]
    [InlineData("{v2header}\n{\"type\":\"keys\",\"frame\":1,\"pressed\":128}", "line 2: pressed: must be from 0 to 127, not 128")]
    [InlineData("{header}\n{\"type\":\"pointer\",\"frame\":1,\"x\":1e39,\"y\":2,\"down\":true}", "line 2: x: 1e39 is past the range of a position")]
    [InlineData("{windowheader}\n{\"type\":\"step\",\"frame\":1,\"seconds\":1e300}", "line 2: seconds: must be from 0 to 3600")]
    [InlineData("{header}\n{\"type\":\"end\",\"frame\":9000000000000000000}", "line 2: frame: 9000000000000000000 is past the longest run a recording may hold")]
    [InlineData("{header}\n{\"type\":\"end\",\"frame\":5184001}", "line 2: frame: 5184001 is past the longest run")]
    [InlineData("{header}\n{long}", "line 2: is longer than 1048576 characters")]
    [InlineData("{header}\n{many}", "line 66: frame: more than 64 lines for frame 1")]
    public void ABrokenRecording_IsRefusedNamingTheLineAndField(string text, string said)
    {
        // Nothing is written after the header, and leaving the using block closes the file so that
        // it can be read at once. The second writer replaces the first one's file, so its first
        // line is the window header.
        using (var writer = new RecordingWriter(path, Header(step: 1.0 / 60))) { }
        var header = File.ReadAllLines(path)[0];
        using (var writer = new RecordingWriter(path, Header(step: null))) { }
        var windowHeader = File.ReadAllLines(path)[0];
        if (text.StartsWith("{header:", StringComparison.Ordinal))
        {
            // A header with one field changed: {header:"old"="new"}.
            var (old, changed) = (text[8..text.IndexOf('=')], text[(text.IndexOf('=') + 1)..^1]);
            // Replace does nothing when the old text is absent. Without this check a renamed field
            // would leave the header intact and the case would no longer test its change.
            Assert.Contains(old, header);
            // The end line completes the recording, so the changed header field is all that is
            // left to refuse.
            text = header.Replace(old, changed) + "\n{\"type\":\"end\",\"frame\":1}";
        }
        var many = string.Concat(Enumerable.Repeat("{\"type\":\"focus\",\"frame\":1,\"focused\":true}\n", 65));
        // Texts without a placeholder, such as the empty one, go through unchanged. The long line
        // has 1048577 characters, one more than the limit.
        File.WriteAllText(path, text.Replace("{header}", header).Replace("{windowheader}", windowHeader).Replace("{v2header}", Version2(header))
            .Replace("{long}", new string(' ', (1 << 20) + 1)).Replace("{many}", many));

        var e = Assert.Throws<RecordingFileException>(() => RecordingReader.Read(path));

        // The message leads with the file's path, so a user can tell which recording was refused.
        Assert.StartsWith(path, e.Message);
        Assert.Contains(said, e.Message);
    }

    /// <summary>A header as version 2 wrote it: no aim assist, no interface scale.</summary>
    static string Version2(string header) =>
        header.Replace("\"version\":3", "\"version\":2", StringComparison.Ordinal).Replace(",\"aimAssist\":\"off\",\"interfaceScale\":130", "", StringComparison.Ordinal);

    [Fact]
    public void AVersion2Recording_Reads_AsARunWithoutAPad_AssistForThePadOnly_AtFullScale()
    {
        using (var writer = new RecordingWriter(path, Header(step: 1.0 / 60)))
        {
            writer.Keys(4, 0b10);
            writer.End(9);
        }
        var lines = File.ReadAllLines(path);
        // Version2 removes exactly this text. If the writer changed the order or spelling of the
        // fields, the removal would silently do nothing, so that is caught here first.
        Assert.Contains("\"aimAssist\":\"off\",\"interfaceScale\":130", lines[0]);
        // Just the header is rewritten. The key line and the end line stay as the current writer
        // made them, since version 2 has both kinds.
        File.WriteAllLines(path, [Version2(lines[0]), .. lines[1..]]);

        var r = RecordingReader.Read(path);

        Assert.Equal(2, r.Header.Version);
        // The two fields missing from the header take these values, not the Off and 130 that were
        // given to the writer.
        Assert.Equal(Game.Settings.AimAssist.PadOnly, r.Header.AimAssist);
        Assert.Equal(100, r.Header.InterfaceScale);
        Assert.Empty(r.Pads);
        Assert.Equal([new RecordedKeys(4, 0b10)], r.Keys);
        Assert.Equal(9, r.EndFrame);
    }

    [Fact]
    public async Task ARecordingFromAPipe_IsReadAsItComes()
    {
        using (var writer = new RecordingWriter(path, Header(step: 1.0 / 60)))
        {
            writer.Pointer(new PointerFrame(3, new PointerSample(new Vector2(5, 6), Down: true, Pressed: true, Released: false)));
            writer.End(9);
        }
        // The bytes come from an ordinary file first, so the pipe carries exactly what the writer
        // produces.
        var text = File.ReadAllBytes(path);
        var fifo = Fifo();
        // Opening a pipe to write waits until someone opens it to read, so this has to run on its
        // own task or the test would block here.
        var feeding = Task.Run(() => File.WriteAllBytes(fifo, text));

        // Reading runs on a task too, so that a reader that waits forever fails the test after 30
        // seconds and doesn't hang it.
        var r = await Task.Run(() => RecordingReader.Read(fifo)).WaitAsync(TimeSpan.FromSeconds(30));

        // Brings out any error from the writing side and makes sure the pipe is no longer in use
        // when Dispose deletes it.
        await feeding.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(9, r.EndFrame);
        Assert.Equal(3, Assert.Single(r.Pointer).Frame);
    }

    [Fact]
    public async Task APipeThatSendsOneEndlessLine_IsRefusedOnceTheLineIsTooLong()
    {
        var fifo = Fifo();
        using var stop = new CancellationTokenSource();
        // Writes until the reader goes away: read whole, the line would never end.
        var feeding = Task.Run(() =>
        {
            var block = new byte[1 << 16];
            Array.Fill(block, (byte)' ');
            try
            {
                using var pipe = new FileStream(fifo, FileMode.Open, FileAccess.Write);
                // Starts like a JSON object and goes on with spaces, which JSON allows, so neither
                // a line break nor a syntax error ends the line. With these 8 characters, sixteen
                // blocks of 65536 spaces already pass the limit of 1048576.
                pipe.Write("{\"type\":"u8);
                while (!stop.IsCancellationRequested) pipe.Write(block);
            }
            catch (IOException)
            {
                // The reader closed the pipe.
            }
        });

        try
        {
            // Read whole, the line never ends and the wait runs out.
            var e = await Task.Run(() => Assert.Throws<RecordingFileException>(() => RecordingReader.Read(fifo))).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Contains("line 1: is longer than", e.Message);
        }
        finally
        {
            // Runs when the assertion fails as well, so the feeding loop is told to stop on either
            // outcome.
            stop.Cancel();
        }
        await feeding.WaitAsync(TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command, so the tests that call this need a
    /// system that has it. A non-zero exit code fails the test here, before anything tries to open
    /// the pipe.
    /// </summary>
    string Fifo()
    {
        var fifo = path + ".fifo";
        using var make = System.Diagnostics.Process.Start("mkfifo", [fifo]);
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
        return fifo;
    }

    public void Dispose()
    {
        // File.Delete accepts a file that doesn't exist, so tests that made no pipe can share this
        // cleanup.
        File.Delete(path);
        File.Delete(path + ".fifo");
    }
}
