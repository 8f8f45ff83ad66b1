using System.Text.Json;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Storage;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>The preference file's format, read on its own terms to tell what a damaged file still says.</summary>
internal static class StoreFormat
{
    /// <summary>
    /// The values of a file the store may read: UTF-8 JSON, an object of at most "version" (1), "ints" (an
    /// object of 32-bit integers) and "texts" (an object of strings), each key once. Null for any other file:
    /// reading part of it would drop the rest without a word.
    /// </summary>
    public static StoreValues? Read(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var values = new StoreValues();
            var members = new HashSet<string>();
            foreach (var member in root.EnumerateObject())
            {
                if (!members.Add(member.Name)) return null;
                var ok = member.Name switch
                {
                    "version" => member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var v) && v == 1,
                    "ints" => ReadSection(member.Value, values, (key, value) =>
                        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && values.Ints.TryAdd(key, i)),
                    "texts" => ReadSection(member.Value, values, (key, value) =>
                        value.ValueKind == JsonValueKind.String && values.Texts.TryAdd(key, value.GetString()!)),
                    _ => false,
                };
                if (!ok) return null;
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a name or string that holds half of a surrogate pair.
            return null;
        }
    }

    static bool ReadSection(JsonElement section, StoreValues values, Func<string, JsonElement, bool> add)
    {
        if (section.ValueKind != JsonValueKind.Object) return false;
        foreach (var entry in section.EnumerateObject())
        {
            if (values.Ints.ContainsKey(entry.Name) || values.Texts.ContainsKey(entry.Name) || !add(entry.Name, entry.Value))
                return false;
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

    public override string ToString() =>
        string.Join(", ", Ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")
            .Concat(Texts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}=\"{p.Value}\"")));
}
