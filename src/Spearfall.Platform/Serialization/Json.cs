using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Spearfall.Platform.Serialization;

/// <summary>
/// JSON of plain records: compact output, names as declared. The type's shape comes from a
/// source-generated context (<c>[JsonSerializable]</c> with fields included), so nothing is looked up
/// by reflection when the program runs.
/// </summary>
public static class Json
{
    public static string Write<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>Parses <paramref name="text"/>; malformed text throws <see cref="JsonException"/>.</summary>
    public static T Read<T>(string text, JsonTypeInfo<T> type) =>
        JsonSerializer.Deserialize(text, type) ?? throw new JsonException($"The text holds null, not a {typeof(T).Name}.");
}
