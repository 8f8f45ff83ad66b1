using System.Text.Json;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>Whether a field path of an error message ("segments[1].spawns[0].kind") leads somewhere in a document.</summary>
internal static class FieldPath
{
    /// <summary>
    /// True when the path leads to a value of the document or, with <paramref name="missing"/>, names a field
    /// missing from an object the rest of the path leads to. Field names may hold dots and brackets, so every
    /// split is tried.
    /// </summary>
    public static bool Leads(JsonElement root, string path, bool missing) => path == "(root)" || Walk(root, path, first: true, missing);

    static bool Walk(JsonElement at, string rest, bool first, bool missing)
    {
        if (rest.Length == 0) return true;
        if (rest[0] == '[')
        {
            var close = rest.IndexOf(']');
            if (at.ValueKind != JsonValueKind.Array || close < 0 || !int.TryParse(rest.AsSpan(1, close - 1), out var index)) return false;
            return index >= 0 && index < at.GetArrayLength() && Walk(at[index], rest[(close + 1)..], first: false, missing);
        }
        if (!first)
        {
            if (rest[0] != '.') return false;
            rest = rest[1..];
        }
        if (at.ValueKind != JsonValueKind.Object) return false;
        foreach (var property in at.EnumerateObject())
        {
            var name = property.Name;
            if (rest.StartsWith(name, StringComparison.Ordinal) && Walk(property.Value, rest[name.Length..], first: false, missing)) return true;
        }
        // A last name that no field of the object has.
        return missing && rest.IndexOfAny(['.', '[']) < 0;
    }
}
