using Spearfall.Game.Bot;
using System.Numerics;
using System.Text.Json;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Sessions.Recordings;

/// <summary>Reads a recording written by <see cref="RecordingWriter"/>, refusing anything it cannot replay exactly.</summary>
internal static class RecordingReader
{
    public static Recording Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingFileException($"{path}: cannot be read ({e.Message}).");
        }
        if (lines.Length == 0 || lines[0].Trim().Length == 0) throw new RecordingFileException($"{path}: is empty; a recording starts with its header line.");

        RecordingHeader? header = null;
        var pointer = new List<PointerFrame>();
        var keys = new List<RecordedKeys>();
        var focus = new List<RecordedFocus>();
        var sizes = new List<RecordedSize>();
        var steps = new List<double>();
        int? servicesReady = null;
        long? end = null;
        long lastFrame = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var where = $"{path}: line {i + 1}";
            if (end != null) throw new RecordingFileException($"{where}: comes after the end line.");
            JsonElement line;
            try
            {
                using var doc = JsonDocument.Parse(lines[i]);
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
                if (type != "header") throw new RecordingFileException($"{where}: type: the first line must be the header, not '{type}'.");
                header = ReadHeader(line, where);
                continue;
            }
            var frame = Long(line, "frame", where);
            if (frame < 1) throw new RecordingFileException($"{where}: frame: frames count from 1, not {frame}.");
            if (frame < lastFrame) throw new RecordingFileException($"{where}: frame: {frame} comes after frame {lastFrame}; lines must be in frame order.");
            lastFrame = frame;
            switch (type)
            {
                case "pointer":
                    var position = new Vector2(Float(line, "x", where), Float(line, "y", where));
                    pointer.Add(new PointerFrame(frame, new PointerSample(position, Bool(line, "down", where),
                        OptionalBool(line, "pressed", where), OptionalBool(line, "released", where))));
                    break;
                case "keys":
                    keys.Add(new RecordedKeys(frame, (uint)Long(line, "pressed", where)));
                    break;
                case "focus":
                    focus.Add(new RecordedFocus(frame, Bool(line, "focused", where)));
                    break;
                case "size":
                    sizes.Add(new RecordedSize(frame, (int)Long(line, "width", where), (int)Long(line, "height", where)));
                    break;
                case "step":
                    if (frame != steps.Count + 1) throw new RecordingFileException($"{where}: frame: the step of frame {steps.Count + 1} is missing.");
                    steps.Add(Double(line, "seconds", where));
                    break;
                case "services":
                    servicesReady = (int)frame;
                    break;
                case "end":
                    end = frame;
                    break;
                default:
                    throw new RecordingFileException($"{where}: type: '{type}' is not a kind of line a recording has.");
            }
        }
        if (header == null) throw new RecordingFileException($"{path}: has no header line.");
        if (end == null) throw new RecordingFileException($"{path}: has no end line: the recorded run was stopped before it could close its recording.");
        if (header.FixedStep == null && steps.Count < end)
            throw new RecordingFileException($"{path}: has the steps of {steps.Count} frames but ends at frame {end}.");
        return new Recording
        {
            Header = header, Pointer = pointer, Keys = keys, Focus = focus, Sizes = sizes, Steps = steps,
            ServicesReadyFrame = servicesReady, EndFrame = end.Value,
        };
    }

    static RecordingHeader ReadHeader(JsonElement line, string where)
    {
        var version = (int)Long(line, "version", where);
        if (version != RecordingHeader.CurrentVersion)
            throw new RecordingFileException($"{where}: version: this program replays version {RecordingHeader.CurrentVersion} recordings, not {version}.");
        var levels = new List<RecordedLevelFile>();
        foreach (var level in Property(line, "levels", JsonValueKind.Array, where).EnumerateArray())
            levels.Add(new RecordedLevelFile(Text(level, "file", $"{where}: levels"), Text(level, "sha256", $"{where}: levels")));
        var store = Property(line, "store", JsonValueKind.Object, where);
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in Property(store, "ints", JsonValueKind.Object, $"{where}: store").EnumerateObject())
            ints[p.Name] = p.Value.TryGetInt32(out var n) ? n : throw new RecordingFileException($"{where}: store.ints.{p.Name}: is not a whole number.");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in Property(store, "texts", JsonValueKind.Object, $"{where}: store").EnumerateObject())
            texts[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new RecordingFileException($"{where}: store.texts.{p.Name}: is not a text.");
        var width = (int)Long(line, "width", where);
        var height = (int)Long(line, "height", where);
        if (width < 1 || height < 1) throw new RecordingFileException($"{where}: width: the screen is {width}x{height}.");
        double? step = line.TryGetProperty("step", out _) ? Double(line, "step", where) : null;
        if (step is <= 0) throw new RecordingFileException($"{where}: step: must be above 0, not {step}.");
        int? test = line.TryGetProperty("testLevel", out _) ? (int)Long(line, "testLevel", where) : null;
        return new RecordingHeader
        {
            Seed = (int)Long(line, "seed", where), TestLevel = test, Levels = levels, StoredInts = ints, StoredTexts = texts,
            Width = width, Height = height, FixedStep = step, ScreenShake = Bool(line, "screenShake", where),
        };
    }

    static JsonElement Property(JsonElement o, string name, JsonValueKind kind, string where)
    {
        if (!o.TryGetProperty(name, out var value)) throw new RecordingFileException($"{where}: {name}: is missing.");
        if (value.ValueKind != kind) throw new RecordingFileException($"{where}: {name}: should be a JSON {kind.ToString().ToLowerInvariant()}.");
        return value;
    }

    static string Text(JsonElement o, string name, string where) => Property(o, name, JsonValueKind.String, where).GetString()!;

    static long Long(JsonElement o, string name, string where) =>
        Property(o, name, JsonValueKind.Number, where).TryGetInt64(out var n) ? n : throw new RecordingFileException($"{where}: {name}: is not a whole number.");

    static double Double(JsonElement o, string name, string where) => Property(o, name, JsonValueKind.Number, where).GetDouble();

    static float Float(JsonElement o, string name, string where) => Property(o, name, JsonValueKind.Number, where).GetSingle();

    static bool Bool(JsonElement o, string name, string where)
    {
        if (!o.TryGetProperty(name, out var value)) throw new RecordingFileException($"{where}: {name}: is missing.");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new RecordingFileException($"{where}: {name}: should be true or false."),
        };
    }

    static bool OptionalBool(JsonElement o, string name, string where) => o.TryGetProperty(name, out _) && Bool(o, name, where);
}
