/*
 * Writes the format that RecordingReader reads, one JSON object per line. The constructor creates
 * the file and writes the header; after that each input method opens a line with Begin, adds its
 * fields and closes it with EndLine. The methods check nothing themselves, so the caller has to
 * pass frames from 1 upwards in order and call End before Dispose, or the reader refuses the
 * recording. Values at rest are left out, and the reader fills them in.
 */
using System.Text.Json;
using Spearfall.Game.Bot;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>
/// Writes a recording as JSON lines: the header, then one line per input change as it happens, then the
/// end line. Lines are written straight into the file's buffer with no text made per frame.
/// </summary>
internal sealed class RecordingWriter : IDisposable
{
    /// <summary>
    /// Shared with the JSON writer: objects arrive through json, line ends directly, so json must
    /// be flushed before each line end.
    /// </summary>
    readonly FileStream stream;
    readonly Utf8JsonWriter json;
    bool ended;

    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created.</exception>
    public RecordingWriter(string path, RecordingHeader header)
    {
        // Qualified because the property Path hides the class here. The full path stays valid if
        // the current directory changes later.
        Path = System.IO.Path.GetFullPath(path);
        // An existing file at this path is emptied. Others may open the file to read while it is
        // being written, but not to write.
        stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        json = new Utf8JsonWriter(stream);
        WriteHeader(header);
    }

    public string Path { get; }

    void WriteHeader(RecordingHeader header)
    {
        json.WriteStartObject();
        json.WriteString("type", "header");
        json.WriteNumber("version", header.Version);
        json.WriteNumber("seed", header.Seed);
        // Left out when null, which the reader takes as no test level; writing 0 would name a
        // level.
        if (header.TestLevel is { } test) json.WriteNumber("testLevel", test);
        json.WriteStartArray("levels");
        foreach (var level in header.Levels)
        {
            json.WriteStartObject();
            json.WriteString("file", level.File);
            json.WriteString("sha256", level.Sha256);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartObject("store");
        json.WriteStartObject("ints");
        // Sorted by ordinal key so that equal stored values give the same text whatever order the
        // dictionary yields them in.
        foreach (var (key, value) in header.StoredInts.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
        json.WriteEndObject();
        json.WriteStartObject("texts");
        foreach (var (key, value) in header.StoredTexts.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteString(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
        json.WriteNumber("width", header.Width);
        json.WriteNumber("height", header.Height);
        // Its absence tells the reader to expect a step line for each frame.
        if (header.FixedStep is { } step) json.WriteNumber("step", step);
        json.WriteBoolean("screenShake", header.ScreenShake);
        json.WriteBoolean("reducedMotion", header.ReducedMotion);
        json.WriteString("aimAssist", RecordedPad.AssistText(header.AimAssist));
        json.WriteNumber("interfaceScale", header.InterfaceScale);
        EndLine();
    }

    public void Pointer(PointerFrame pointer)
    {
        var sample = pointer.Sample;
        Begin("pointer", pointer.Frame);
        json.WriteNumber("x", sample.Position.X);
        json.WriteNumber("y", sample.Position.Y);
        json.WriteBoolean("down", sample.Down);
        // The edges are written only when true, which keeps the common line short; the reader
        // takes a missing one as false.
        if (sample.Pressed) json.WriteBoolean("pressed", true);
        if (sample.Released) json.WriteBoolean("released", true);
        EndLine();
    }

    public void Pad(long frame, PadSample pad)
    {
        Begin("pad", frame);
        json.WriteBoolean("connected", pad.Connected);
        // Both axes or neither: a stick at 0.5, 0 still writes its y, because the reader asks for
        // both once one is there.
        if (pad.Stick != System.Numerics.Vector2.Zero)
        {
            json.WriteNumber("x", pad.Stick.X);
            json.WriteNumber("y", pad.Stick.Y);
        }
        if (pad.Held != 0) json.WriteNumber("held", pad.Held);
        if (pad.Pressed != 0) json.WriteNumber("pressed", pad.Pressed);
        EndLine();
    }

    /// <summary>
    /// The bits are those of one frame's presses and do not carry over, so a frame without presses
    /// needs no line.
    /// </summary>
    public void Keys(long frame, uint pressed)
    {
        Begin("keys", frame);
        json.WriteNumber("pressed", pressed);
        EndLine();
    }

    public void Focus(long frame, bool focused)
    {
        Begin("focus", frame);
        json.WriteBoolean("focused", focused);
        EndLine();
    }

    public void Size(long frame, int width, int height)
    {
        Begin("size", frame);
        json.WriteNumber("width", width);
        json.WriteNumber("height", height);
        EndLine();
    }

    /// <summary>The game time a window frame covered.</summary>
    public void Step(long frame, double seconds)
    {
        // Needs a call for each frame from 1 without a gap, as the reader refuses the first one
        // missing.
        Begin("step", frame);
        json.WriteNumber("seconds", seconds);
        EndLine();
    }

    /// <summary>The frame in which the services reported ready: in the window that depends on a worker thread.</summary>
    public void ServicesReady(long frame)
    {
        Begin("services", frame);
        EndLine();
    }

    /// <summary>The last frame of the run; a replay stops after it.</summary>
    public void End(long lastFrame)
    {
        // A second call does nothing, since the reader refuses any line after the end line.
        if (ended) return;
        Begin("end", lastFrame);
        EndLine();
        ended = true;
        // Pushes the file's buffer through to the disk, so the finished recording does not wait
        // for Dispose.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Leaves the object open for the caller's fields; each call must be paired with EndLine.
    /// </summary>
    void Begin(string type, long frame)
    {
        json.WriteStartObject();
        json.WriteString("type", type);
        json.WriteNumber("frame", frame);
    }

    void EndLine()
    {
        json.WriteEndObject();
        // The order matters: the flush moves the object's text into the stream's buffer, so the
        // line end lands after it. The reset then lets the same writer start a new root object,
        // which it would otherwise reject as a second one. None of this forces a disk write per
        // line.
        json.Flush();
        json.Reset();
        stream.WriteByte((byte)'\n');
    }

    public void Dispose()
    {
        // The JSON writer goes first because disposing it may still flush into the stream. No end
        // line is added here, so a run closed without End stays marked as cut off.
        json.Dispose();
        stream.Dispose();
    }
}
