/*
 * Turns a recording's JSON lines back into a Recording in one forward pass. The public Read opens
 * the file and hands its lines to the private Read, which takes the first as the header and sorts
 * the rest by type into one list per kind of input until the end line. The header has to come
 * first because its version decides which later lines and key bits are accepted. The small field
 * helpers check presence, kind and range, and are passed the file and line as text so that a
 * refusal names the place.
 */
using Spearfall.Game.Bot;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>Reads a recording written by <see cref="RecordingWriter"/>, refusing anything it cannot replay exactly.</summary>
internal static class RecordingReader
{
    /// <summary>The longest line read; a header with every saved value fits many times over.</summary>
    public const int MaxLineLength = 1 << 20;

    /// <summary>The last frame a recording may reach: a day of play at 60 frames a second.</summary>
    public const long MaxFrame = 24L * 60 * 60 * 60;

    /// <summary>Input lines one frame may hold: the writer writes a handful at most.</summary>
    const int MaxLinesPerFrame = 64;

    /// <summary>The largest picture side a recording may name, in pixels.</summary>
    public const int MaxPictureSide = 16384;

    /// <summary>The most game time one window frame may cover, in seconds.</summary>
    const double MaxStep = 3600;

    /// <summary>
    /// One set bit per member of Key: five members would give (1 &lt;&lt; 5) - 1 = 31. Counting
    /// members gives the right mask only while their values run from 0 without gaps, and for at
    /// most 31 of them, since a uint shifted by 32 is not shifted at all.
    /// </summary>
    static readonly uint AllKeys = (1u << Enum.GetValues<Key>().Length) - 1;

    /// <summary>The keys a version 2 program had: Space to Alt+Enter.</summary>
    const uint Version2Keys = (1u << ((int)Key.AltEnter + 1)) - 1;

    /// <summary>
    /// Built like AllKeys, from the number of pad buttons; it bounds both the held and the pressed
    /// bits of a pad line.
    /// </summary>
    static readonly uint AllPadButtons = (1u << Enum.GetValues<PadButton>().Length) - 1;

    /// <summary>Reads the recording at <paramref name="path"/>, a file or a pipe, as a stream.</summary>
    /// <exception cref="RecordingFileException">It cannot be read or replayed; the message names the line and the field.</exception>
    public static Recording Read(string path)
    {
        // The try spans the whole parse, not just the opening, because lines are pulled from the
        // stream as they are needed and a read can fail halfway. A RecordingFileException thrown
        // inside passes the filter below unchanged.
        try
        {
            // Sharing for writing lets a recording be opened while a writer still holds it; such a
            // file is then refused below if its end line is not there yet.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1 << 16);
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return Read(path, new RecordingLines(reader, MaxLineLength));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingFileException($"{path}: cannot be read ({e.Message}).");
        }
    }

    /// <summary>
    /// Checks and collects in the same loop, so the first bad line ends the read and no partly
    /// filled Recording is ever returned.
    /// </summary>
    static Recording Read(string path, RecordingLines lines)
    {
        RecordingHeader? header = null;
        var pointer = new List<PointerFrame>();
        var pads = new List<RecordedPad>();
        var keys = new List<RecordedKeys>();
        var focus = new List<RecordedFocus>();
        var sizes = new List<RecordedSize>();
        var steps = new List<double>();
        int? servicesReady = null;
        // Doubles as the flag that the end line was seen: once set, another line with content is
        // refused.
        long? end = null;
        // Starts below the first legal frame, 1, so the first input line opens a new count in
        // linesInFrame.
        long lastFrame = 0;
        var linesInFrame = 0;
        // Set by the first line with content; it tells an empty file from one that has lines.
        var any = false;
        while (true)
        {
            string? text;
            try
            {
                text = lines.Next();
            }
            catch (InvalidDataException e)
            {
                // RecordingLines counts a line only once it is complete, so the one that ran past
                // the limit is Number + 1. InvalidDataException is not an IOException, so the
                // outer catch would let it through.
                throw new RecordingFileException($"{path}: line {lines.Number + 1}: {e.Message}.");
            }
            if (text == null) break;
            // Empty lines are skipped anywhere, even after the end line, but RecordingLines has
            // counted them, so the numbers in messages still match the file.
            if (text.Length == 0) continue;
            // Lines of only white space are forgiven just before the header; later on they reach
            // the parser and are refused as not JSON.
            if (!any && text.Trim().Length == 0) continue;
            any = true;
            var where = $"{path}: line {lines.Number}";
            if (end != null) throw new RecordingFileException($"{where}: comes after the end line.");
            JsonElement line;
            try
            {
                using var doc = JsonDocument.Parse(text);
                // The clone outlives the document, which is disposed when this block ends; without
                // it the fields read below would touch a disposed document.
                line = doc.RootElement.Clone();
            }
            catch (JsonException e)
            {
                throw new RecordingFileException($"{where}: is not JSON ({e.Message}).");
            }
            if (line.ValueKind != JsonValueKind.Object) throw new RecordingFileException($"{where}: is not a JSON object.");
            var type = Text(line, "type", where);
            if (header == null)
            {
                // A second header line does not come here: it is read as an input line and
                // refused, at the latest by the switch.
                if (type != "header") throw new RecordingFileException($"{where}: type: the first line must be the header, not '{type}'.");
                header = ReadHeader(line, where);
                continue;
            }
            var frame = Long(line, "frame", where);
            if (frame < 1) throw new RecordingFileException($"{where}: frame: frames count from 1, not {frame}.");
            if (frame > MaxFrame) throw new RecordingFileException($"{where}: frame: {frame} is past the longest run a recording may hold ({MaxFrame} frames, a day at 60 a second).");
            // Equal frames are allowed, since one frame may hold a pointer, a key and a size line;
            // only going back is refused.
            if (frame < lastFrame) throw new RecordingFileException($"{where}: frame: {frame} comes after frame {lastFrame}; lines must be in frame order.");
            // Counts the run of lines sharing a frame: frames 5, 5, 5, 6 give 1, 2, 3, 1. The
            // frame order checked above makes this run the frame's full count.
            linesInFrame = frame == lastFrame ? linesInFrame + 1 : 1;
            if (linesInFrame > MaxLinesPerFrame) throw new RecordingFileException($"{where}: frame: more than {MaxLinesPerFrame} lines for frame {frame}.");
            lastFrame = frame;
            switch (type)
            {
                case "pointer":
                    var position = new Vector2(Float(line, "x", where), Float(line, "y", where));
                    // The position and the down state must be there; the two edges are written
                    // only when true, so a missing one reads as false.
                    pointer.Add(new PointerFrame(frame, new PointerSample(position, Bool(line, "down", where),
                        OptionalBool(line, "pressed", where), OptionalBool(line, "released", where))));
                    break;
                case "keys":
                    // The mask is the upper bound, so a bit above the version's last key is
                    // refused. The bound also fits a uint, which keeps the cast exact.
                    keys.Add(new RecordedKeys(frame, (uint)Int(line, "pressed", 0, header.Version < 3 ? Version2Keys : AllKeys, where)));
                    break;
                // In a version 2 recording the guard fails and a pad line falls to the default
                // case, refused like an unknown type.
                case "pad" when header.Version >= 3:
                    pads.Add(new RecordedPad(frame, ReadPad(line, where)));
                    break;
                case "focus":
                    focus.Add(new RecordedFocus(frame, Bool(line, "focused", where)));
                    break;
                case "size":
                    sizes.Add(new RecordedSize(frame, (int)Int(line, "width", 1, MaxPictureSide, where), (int)Int(line, "height", 1, MaxPictureSide, where)));
                    break;
                case "step":
                    // Steps must run 1, 2, 3 without a gap or repeat, because Recording.StepOf
                    // finds frame n at index n - 1. With two steps read, only frame 3 is accepted
                    // next.
                    if (frame != steps.Count + 1) throw new RecordingFileException($"{where}: frame: the step of frame {steps.Count + 1} is missing.");
                    steps.Add(Double(line, "seconds", 0, MaxStep, where));
                    break;
                case "services":
                    // The cast is exact, as MaxFrame is 5,184,000. If the line is repeated, the
                    // last one counts.
                    servicesReady = (int)frame;
                    break;
                case "end":
                    end = frame;
                    break;
                default:
                    throw new RecordingFileException($"{where}: type: '{type}' is not a kind of line a recording has.");
            }
        }
        if (!any) throw new RecordingFileException($"{path}: is empty; a recording starts with its header line.");
        if (header == null) throw new RecordingFileException($"{path}: has no header line.");
        if (end == null) throw new RecordingFileException($"{path}: has no end line: the recorded run was stopped before it could close its recording.");
        // Only too few steps need checking: they are consecutive and none can lie past the end
        // frame, so there are never more than the end frame's number. With a fixed step in the
        // header, step lines are not needed and StepOf ignores them.
        if (header.FixedStep == null && steps.Count < end)
            throw new RecordingFileException($"{path}: has the steps of {steps.Count} frames but ends at frame {end}.");
        return new Recording
        {
            Header = header, Pointer = pointer, Pads = pads, Keys = keys, Focus = focus, Sizes = sizes, Steps = steps,
            ServicesReadyFrame = servicesReady, EndFrame = end.Value,
        };
    }

    static RecordingHeader ReadHeader(JsonElement line, string where)
    {
        // Checked before the other fields, so a recording of another version is refused for its
        // version and not for a field it lacks.
        var version = Long(line, "version", where);
        if (version < RecordingHeader.OldestReplayable)
            throw new RecordingFileException($"{where}: version: this is a version {version} recording, made by an older program whose play differs; this program replays version {RecordingHeader.OldestReplayable} to {RecordingHeader.CurrentVersion} recordings.");
        if (version > RecordingHeader.CurrentVersion)
            throw new RecordingFileException($"{where}: version: this program replays version {RecordingHeader.OldestReplayable} to {RecordingHeader.CurrentVersion} recordings, not {version}.");
        // Version 2 had no pad, and its game gave aim assist to nobody but a pad and drew the interface at 100 %.
        var assist = Settings.AimAssist.PadOnly;
        // This value and PadOnly stand for version 2 only; from version 3 both fields must be
        // present, and a missing one is refused instead of defaulted.
        var scale = 100;
        if (version >= 3)
        {
            var assistText = Text(line, "aimAssist", where);
            if (!RecordedPad.TryParseAssist(assistText, out assist))
                throw new RecordingFileException($"{where}: aimAssist: '{assistText}' is not one of pad, all, off.");
            scale = (int)Int(line, "interfaceScale", Settings.GameSettings.MinInterfaceScale, Settings.GameSettings.MaxInterfaceScale, where);
        }
        var levels = new List<RecordedLevelFile>();
        foreach (var level in Property(line, "levels", JsonValueKind.Array, where).EnumerateArray())
            levels.Add(new RecordedLevelFile(Text(level, "file", $"{where}: levels"), Text(level, "sha256", $"{where}: levels")));
        var store = Property(line, "store", JsonValueKind.Object, where);
        // Ordinal keys keep names apart that differ only in case. A name given twice keeps its
        // last value, as the indexer overwrites.
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in Property(store, "ints", JsonValueKind.Object, $"{where}: store").EnumerateObject())
            ints[p.Name] = p.Value.TryGetInt32(out var n) ? n : throw new RecordingFileException($"{where}: store.ints.{p.Name}: is not a whole number.");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in Property(store, "texts", JsonValueKind.Object, $"{where}: store").EnumerateObject())
            texts[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new RecordingFileException($"{where}: store.texts.{p.Name}: is not a text.");
        var width = (int)Int(line, "width", 1, MaxPictureSide, where);
        var height = (int)Int(line, "height", 1, MaxPictureSide, where);
        // The field's presence chooses the mode: with it one step serves all frames, without it
        // the step is null and each frame needs its own step line.
        double? step = line.TryGetProperty("step", out _) ? Double(line, "step", 0, MaxStep, where) : null;
        // The range above lets 0 through, and a zero step would never advance game time. A null
        // step does not match this pattern.
        if (step is <= 0) throw new RecordingFileException($"{where}: step: must be above 0, not {step}.");
        // Absent means no test level, which is not the same as level 0.
        int? test = line.TryGetProperty("testLevel", out _) ? (int)Int(line, "testLevel", 0, int.MaxValue, where) : null;
        return new RecordingHeader
        {
            Seed = (int)Int(line, "seed", int.MinValue, int.MaxValue, where), TestLevel = test, Levels = levels, StoredInts = ints, StoredTexts = texts,
            Width = width, Height = height, FixedStep = step, ScreenShake = Bool(line, "screenShake", where),
            ReducedMotion = Bool(line, "reducedMotion", where), Version = (int)version, AimAssist = assist, InterfaceScale = scale,
        };
    }

    static PadSample ReadPad(JsonElement line, string where)
    {
        // The writer leaves out both axes of a stick at rest. If either is present both are read,
        // so a line with only x is refused for its missing y.
        var stick = line.TryGetProperty("x", out _) || line.TryGetProperty("y", out _)
            ? new Vector2(Float(line, "x", where), Float(line, "y", where))
            : Vector2.Zero;
        // Each axis is bounded by itself, so a corner such as 1, 1 passes although its length is
        // above 1.
        if (!(MathF.Abs(stick.X) <= 1 && MathF.Abs(stick.Y) <= 1)) throw new RecordingFileException($"{where}: x, y: a stick's axes are from -1 to 1, not {stick.X}, {stick.Y}.");
        // Held and pressed are left out when no bit is set, so absence reads as 0.
        var held = line.TryGetProperty("held", out _) ? (uint)Int(line, "held", 0, AllPadButtons, where) : 0;
        var pressed = line.TryGetProperty("pressed", out _) ? (uint)Int(line, "pressed", 0, AllPadButtons, where) : 0;
        return new PadSample(Bool(line, "connected", where), stick, held, pressed);
    }

    /// <summary>
    /// The shared gate of the typed helpers. A JSON null counts as present but of the wrong kind,
    /// so it is refused too.
    /// </summary>
    static JsonElement Property(JsonElement o, string name, JsonValueKind kind, string where)
    {
        if (!o.TryGetProperty(name, out var value)) throw new RecordingFileException($"{where}: {name}: is missing.");
        if (value.ValueKind != kind) throw new RecordingFileException($"{where}: {name}: should be a JSON {kind.ToString().ToLowerInvariant()}.");
        return value;
    }

    static string Text(JsonElement o, string name, string where) => Property(o, name, JsonValueKind.String, where).GetString()!;

    /// <summary>
    /// Refuses fractions such as 1.5 and numbers past 64 bits rather than rounding them.
    /// </summary>
    static long Long(JsonElement o, string name, string where) =>
        Property(o, name, JsonValueKind.Number, where).TryGetInt64(out var n) ? n : throw new RecordingFileException($"{where}: {name}: is not a whole number.");

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; past them it would be cut short or wrap.</summary>
    static long Int(JsonElement o, string name, long min, long max, string where)
    {
        // Works in long so that bounds up to a full uint fit; callers narrow the result only after
        // this check.
        var n = Long(o, name, where);
        if (n < min || n > max) throw new RecordingFileException($"{where}: {name}: must be from {min} to {max}, not {n}.");
        return n;
    }

    static double Double(JsonElement o, string name, double min, double max, string where)
    {
        var n = Property(o, name, JsonValueKind.Number, where).GetDouble();
        // Written as a negated test so that NaN would fail too; a number too large for a double
        // reads as infinity and fails the upper bound.
        if (!(n >= min && n <= max)) throw new RecordingFileException($"{where}: {name}: must be from {min} to {max}, not {n}.");
        return n;
    }

    static float Float(JsonElement o, string name, string where)
    {
        // For example, 1e39 is valid JSON but above the largest float, about 3.4e38.
        var value = Property(o, name, JsonValueKind.Number, where);
        // A number past a float's range reads as infinity, or is refused by the parser.
        if (!value.TryGetSingle(out var n) || !float.IsFinite(n))
            throw new RecordingFileException($"{where}: {name}: {value.GetRawText()} is past the range of a position.");
        return n;
    }

    static bool Bool(JsonElement o, string name, string where)
    {
        // Does not go through Property, which expects one kind, while JSON's true and false are
        // two.
        if (!o.TryGetProperty(name, out var value)) throw new RecordingFileException($"{where}: {name}: is missing.");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new RecordingFileException($"{where}: {name}: should be true or false."),
        };
    }

    /// <summary>
    /// Only absence means false; a value that is present but not true or false is still refused.
    /// </summary>
    static bool OptionalBool(JsonElement o, string name, string where) => o.TryGetProperty(name, out _) && Bool(o, name, where);
}
