using System.Globalization;
using System.Text.Json;

namespace Spearfall.Platform.Storage;

/// <summary>
/// Mends one bad value of a preference file, so that one damaged value costs that value only: a
/// fraction is cut to its whole part, a number past the 32-bit range is held at the nearest end, a value
/// of another kind takes the key's default. Each mend is told in a line that names the key.
/// </summary>
internal static class StoredValueRepair
{
    const int ShownLength = 40;

    /// <summary>The whole number stored under <paramref name="key"/>; <paramref name="repair"/> says what was mended, null when nothing was.</summary>
    public static int Int(string key, JsonElement value, int defaultValue, out string? repair)
    {
        repair = null;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out var whole)) return whole;
            var number = value.TryGetDouble(out var d) ? d : value.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
            var truncated = Math.Truncate(number);
            if (truncated is >= int.MinValue and <= int.MaxValue)
            {
                repair = $"\"{key}\" was {Shown(value)}, not a whole number; it reads {(int)truncated}";
                return (int)truncated;
            }
            var held = truncated < 0 ? int.MinValue : int.MaxValue;
            repair = $"\"{key}\" was {Shown(value)}, past the range of a stored number; it reads {held.ToString(CultureInfo.InvariantCulture)}";
            return held;
        }
        repair = $"\"{key}\" was {Shown(value)}, not a number; it takes its default, {defaultValue.ToString(CultureInfo.InvariantCulture)}";
        return defaultValue;
    }

    /// <summary>The text stored under <paramref name="key"/>, or null with the reason when it holds none: it then reads as absent.</summary>
    public static string? Text(string key, JsonElement value, out string? repair)
    {
        repair = null;
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return value.GetString()!;
            }
            catch (InvalidOperationException)
            {
                // Half of a surrogate pair: no text can hold it.
                repair = $"\"{key}\" holds no valid text; it is dropped and reads as absent";
                return null;
            }
        }
        repair = $"\"{key}\" was {Shown(value)}, not a text; it is dropped and reads as absent";
        return null;
    }

    static string Shown(JsonElement value)
    {
        var raw = value.GetRawText().ReplaceLineEndings(" ");
        return raw.Length <= ShownLength ? raw : raw[..ShownLength] + "...";
    }
}
