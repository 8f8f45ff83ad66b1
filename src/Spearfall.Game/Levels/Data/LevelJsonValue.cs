using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Levels.Data;

/// <summary>
/// One value of a level file with the path that leads to it, so every conversion can name the file and the
/// field when the value is of the wrong kind.
/// </summary>
internal readonly struct LevelJsonValue(string fileName, string path, JsonElement element)
{
    public string FileName => fileName;
    public string Path => path;
    public bool IsNull => element.ValueKind == JsonValueKind.Null;

    public LevelFileException Error(string problem) => new(fileName, path.Length == 0 ? "(root)" : path, problem);

    /// <summary>The path of a field of this object: "segments[1]" and "kind" make "segments[1].kind".</summary>
    public string FieldPath(string name) => path.Length == 0 ? name : $"{path}.{name}";

    public LevelJsonObject Fields(params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error($"must be an object {{...}}, got {Describe()}");
        return new LevelJsonObject(this, element, known);
    }

    public IReadOnlyList<LevelJsonValue> Items()
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Error($"must be an array [...], got {Describe()}");
        var items = new List<LevelJsonValue>(element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
            items.Add(new LevelJsonValue(fileName, $"{path}[{index++}]", item));
        return items;
    }

    public bool AsBool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"must be true or false, got {Describe()}"),
    };

    public float AsFloat()
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Error($"must be a number, got {Describe()}");
        // A number too large for a float reads as infinity.
        if (!element.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Error($"must be a finite number, got {element.GetRawText()}");
        return value;
    }

    public int AsInt()
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Error($"must be a whole number, got {Describe()}");
        if (!element.TryGetInt32(out var value))
            throw Error($"must be a whole number, got {element.GetRawText()}");
        return value;
    }

    public string AsString()
    {
        if (element.ValueKind != JsonValueKind.String)
            throw Error($"must be a string, got {Describe()}");
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escape such as \ud800 without its other half is valid JSON but no text.
            throw Error($"must be a string of whole characters, got {element.GetRawText()}, which holds half of a \\u surrogate pair");
        }
    }

    public Vector3 AsVector()
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Error($"must be [x, y, z], got {Describe()}");
        var items = Items();
        if (items.Count != 3)
            throw Error($"must be [x, y, z], got {items.Count} {(items.Count == 1 ? "value" : "values")}");
        return new Vector3(items[0].AsFloat(), items[1].AsFloat(), items[2].AsFloat());
    }

    /// <summary>A vector whose every part is greater than 0: the size of a box or a piece of scenery.</summary>
    public Vector3 AsSize()
    {
        var size = AsVector();
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            throw Error($"must be greater than 0 on every axis, got {Format(size)}");
        return size;
    }

    public Color AsColor()
    {
        var text = AsString();
        if (text.Length != 7 || text[0] != '#'
            || !byte.TryParse(text.AsSpan(1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var r)
            || !byte.TryParse(text.AsSpan(3, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var g)
            || !byte.TryParse(text.AsSpan(5, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
        {
            throw Error($"must be a colour \"#RRGGBB\", got \"{text}\"");
        }

        return new Color(r, g, b);
    }

    /// <summary>Reads a name from a fixed list, such as an enemy kind.</summary>
    public T AsName<T>(string what, IReadOnlyList<(string Name, T Value)> names)
    {
        var text = AsString();
        foreach (var (name, value) in names)
        {
            if (name == text)
                return value;
        }

        throw Error($"unknown {what} '{text}' ({string.Join(", ", names.Select(n => n.Name))})");
    }

    public static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");

    string Describe() => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        // As written, so that a string which is no text (a lone \u surrogate) can still be shown.
        JsonValueKind.String => $"the string {element.GetRawText()}",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
