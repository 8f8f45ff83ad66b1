using System.Text.Json;

namespace Spearfall.Game.Levels.Data;

/// <summary>
/// The fields of one object of a level file. Only the names it was given may appear, each once: a misspelt
/// field would otherwise be ignored without a word.
/// </summary>
internal sealed class LevelJsonObject
{
    readonly LevelJsonValue owner;
    readonly string[] known;
    readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);

    public LevelJsonObject(LevelJsonValue owner, JsonElement element, string[] known)
    {
        this.owner = owner;
        this.known = known;
        foreach (var property in element.EnumerateObject())
        {
            var name = NameOf(property);
            if (Array.IndexOf(known, name) < 0)
                throw Error(name, $"unknown field; expected one of: {string.Join(", ", known)}");
            if (!fields.TryAdd(name, property.Value))
                throw Error(name, "appears more than once");
        }
    }

    string NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            // A name with half of a \u surrogate pair is valid JSON but no text, so it cannot be named itself.
            throw owner.Error($"a field name holds half of a \\u surrogate pair; expected one of: {string.Join(", ", known)}");
        }
    }

    public LevelJsonValue Required(string name) =>
        Optional(name) ?? throw Error(name, "missing required field");

    /// <summary>The field, or null when it is absent.</summary>
    public LevelJsonValue? Optional(string name) =>
        fields.TryGetValue(name, out var element) ? Value(name, element) : null;

    /// <summary>The field, or null when it is absent or set to null.</summary>
    public LevelJsonValue? OptionalOrNull(string name) => Optional(name) is { IsNull: false } value ? value : null;

    LevelJsonValue Value(string name, JsonElement element) => new(owner.FileName, owner.FieldPath(name), element);

    LevelFileException Error(string name, string problem) => new(owner.FileName, owner.FieldPath(name), problem);
}
