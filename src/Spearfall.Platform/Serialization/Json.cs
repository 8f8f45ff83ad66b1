using System.Text.Json;

namespace Spearfall.Platform.Serialization;

/// <summary>JSON of plain records: public fields included, compact output, names as declared.</summary>
public static class Json
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses <paramref name="text"/>; malformed text throws <see cref="JsonException"/>.</summary>
    public static T Read<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException($"The text holds null, not a {typeof(T).Name}.");
}
