using System.Text.Json;
using Spearfall.Game.Progression;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Storage;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>The preference file's format, read on its own terms to tell what a damaged file still says.</summary>
internal static class StoreFormat
{
    /// <summary>
    /// The values of a file the store may read: UTF-8 JSON (a byte-order mark allowed), an object of at most
    /// "version" (1), "ints" (an object) and "texts" (an object), each key once. Null for any other file:
    /// reading part of it would drop the rest without a word. A bad value in such a file is mended on its
    /// own, and <see cref="StoreValues.Mended"/> says so: a number is cut to a whole one and held in the
    /// 32-bit range, anything else among the ints takes the game's default, anything but a text among the
    /// texts is dropped.
    /// </summary>
    public static StoreValues? Read(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var values = new StoreValues();
            var members = new HashSet<string>();
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!members.Add(member.Name)) return null;
                var ok = member.Name switch
                {
                    "version" => member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var v) && v == 1,
                    "ints" => ReadSection(member.Value, keys, (key, value) => values.Ints[key] = Int(key, value, values)),
                    "texts" => ReadSection(member.Value, keys, (key, value) =>
                    {
                        if (Text(value) is { } text) values.Texts[key] = text;
                        else values.Mended = true;
                    }),
                    _ => false,
                };
                if (!ok) return null;
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a name that holds half of a surrogate pair.
            return null;
        }
    }

    static int Int(string key, JsonElement value, StoreValues values)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole)) return whole;
        values.Mended = true;
        if (value.ValueKind != JsonValueKind.Number) return SavedValueDefaults.Ints.GetValueOrDefault(key, 0);
        var number = Math.Truncate(value.TryGetDouble(out var d) ? d : value.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity);
        return number <= int.MinValue ? int.MinValue : number >= int.MaxValue ? int.MaxValue : (int)number;
    }

    static string? Text(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return null;
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static bool ReadSection(JsonElement section, HashSet<string> keys, Action<string, JsonElement> add)
    {
        if (section.ValueKind != JsonValueKind.Object) return false;
        foreach (var entry in section.EnumerateObject())
        {
            if (!keys.Add(entry.Name)) return false;
            add(entry.Name, entry.Value);
        }

        return true;
    }

    /// <summary>What a store holds, by kind.</summary>
    public static StoreValues Snapshot(PreferenceStore store)
    {
        const string NotText = "\u0001not a text";
        var values = new StoreValues();
        foreach (var key in store.Keys)
        {
            var text = store.GetString(key, NotText);
            if (ReferenceEquals(text, NotText)) values.Ints[key] = store.GetInt(key);
            else values.Texts[key] = text;
        }
        return values;
    }

    /// <summary>The bytes the store writes for these values.</summary>
    public static byte[] Write(Action<PreferenceStore> fill)
    {
        var folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var log = new Log(null, toConsole: false);
            var store = new PreferenceStore(Path.Combine(folder, "preferences.json"), log);
            fill(store);
            store.Save();
            return File.ReadAllBytes(store.FilePath);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

internal sealed class StoreValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>A bad value was mended (or dropped) as the file was read.</summary>
    public bool Mended { get; set; }

    public override string ToString() =>
        string.Join(", ", Ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")
            .Concat(Texts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}=\"{p.Value}\"")));
}
